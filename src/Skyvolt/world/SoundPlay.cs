namespace Skyvolt.World;

using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;

/// <summary>
/// A sound player of the <see cref="SoundManager"/> (template "Prefab/AudioSource"). A one-shot
/// returns itself to the pool when its clip has played; the wait is a counter of game time that,
/// like a routine, ends when the player is hidden.
/// </summary>
public sealed class SoundPlay : Component
{
    /// <summary>The entry it is playing.</summary>
    public SoundData? soundData;

    /// <summary>Its audio player, found on the object at the first play.</summary>
    public AudioSource? audioSource;

    private float _releaseLeft;
    private bool _releasePending;

    /// <summary>The kind of the entry it plays.</summary>
    public SoundType SoundType => soundData?.soundType ?? SoundType.None;

    /// <summary>Shows the player and starts the entry's clip from its beginning.</summary>
    public void Play(SoundData data)
    {
        audioSource ??= GetComponent<AudioSource>();
        if (audioSource is null)
        {
            return;
        }

        GameObject.SetActive(true);
        soundData = data;
        audioSource.Clip = data.audioClip;
        audioSource.Volume = data.volume;
        audioSource.Play();
        if (data.autoStop)
        {
            _releaseLeft = data.audioClip?.Length ?? 0f;
            _releasePending = true;
        }
    }

    public void Stop() => audioSource?.Stop();

    protected override void OnDisable() => _releasePending = false;

    protected override void Update()
    {
        if (!_releasePending)
        {
            return;
        }

        _releaseLeft -= Time.DeltaTime;
        if (_releaseLeft <= 0f)
        {
            _releasePending = false;
            SoundManager.Existing?.ReleaseSound(this);
        }
    }
}
