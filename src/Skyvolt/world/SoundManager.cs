namespace Skyvolt.World;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.UI;

/// <summary>
/// Plays sounds by kind and honours the player's sound setting. A kind that is not a one-shot
/// has exactly one player, restarted by every play; one-shots get as many players as overlap,
/// each back in the pool after its clip. The catalogue is the designers' ("Prefab/Manager/SoundManager").
/// It also plays the music (one looping player on the music bus) and, while it is enabled, gives
/// every button of the interface its press sound.
/// </summary>
public sealed class SoundManager : SceneSingleton<SoundManager>
{
    /// <summary>The template every player is copied from.</summary>
    public const string PlayerTemplate = "Prefab/AudioSource";

    /// <summary>The catalogue; the first entry of a kind wins.</summary>
    public List<SoundData> soundDatas = new();

    /// <summary>The manager's own audio player, used only by <see cref="Stop"/>.</summary>
    public AudioSource? audioSource;

    /// <summary>Designers' field kept with the manager; it changes nothing.</summary>
    public SoundType soundType;

    /// <summary>The reusable players per kind.</summary>
    public readonly Dictionary<SoundType, List<SoundPlay>> m_soundDictionary = new();

    /// <summary>The music catalogue; the first entry of a kind wins.</summary>
    public List<MusicData> musicDatas = new();

    private static readonly Action<Button> s_buttonClicked = static _ => Existing?.Play(SoundType.Button);

    private AudioSource? _music;

    /// <summary>The loop playing now; None when the music is stopped.</summary>
    public MusicType CurrentMusic { get; private set; }

    /// <summary>The music's player, made on the first music (a child of the manager, looping on the music bus).</summary>
    public AudioSource? MusicSource => _music;

    /// <summary>
    /// Plays a kind's loop from its beginning; asking for the one playing keeps it going. None, or a
    /// kind not in the catalogue, stops the music. The music follows the master volume (silent with
    /// sound off) and the music volume, so it is not refused like the effects.
    /// </summary>
    public void PlayMusic(MusicType musicType)
    {
        if (musicType == CurrentMusic && _music is { IsPlaying: true })
        {
            return;
        }

        var entry = GetMusicData(musicType);
        if (entry is null)
        {
            _music?.Stop();
            CurrentMusic = MusicType.None;
            return;
        }

        if (_music is null)
        {
            var go = new GameObject("Music");
            go.Transform.SetParent(Transform, false);
            _music = go.AddComponent<AudioSource>();
            _music.Bus = AudioBus.Music;
            _music.Loop = true;
        }

        _music.Clip = AudioLibrary.Get(entry.clip);
        _music.Volume = entry.volume;
        _music.Play();
        CurrentMusic = musicType;
    }

    /// <summary>Sets the running world's music and effect volumes from the player's settings (percent, 0 to 100).</summary>
    public static void ApplyVolumes(int musicPercent, int effectPercent)
    {
        AudioListener.MusicVolume = musicPercent / 100f;
        AudioListener.EffectsVolume = effectPercent / 100f;
    }

    /// <summary>The music catalogue entry of a kind, or null.</summary>
    public MusicData? GetMusicData(MusicType musicType)
    {
        for (int i = 0; i < musicDatas.Count; i++)
        {
            if (musicDatas[i].musicType == musicType)
            {
                return musicDatas[i];
            }
        }

        return null;
    }

    /// <summary>Plays a kind; null when sound is off, the kind is not in the catalogue or the player template is missing.</summary>
    public SoundPlay? Play(SoundType soundType)
    {
        var data = UserDataManager.instance;
        if (data is not null && data.Sound == 0)
        {
            return null;
        }

        var entry = GetSoundData(soundType);
        if (entry is null)
        {
            return null;
        }

        SoundPlay? player;
        if (m_soundDictionary.TryGetValue(soundType, out var players) && players.Count > 0)
        {
            player = players[0];
            if (entry.autoStop)
            {
                players.RemoveAt(0);
            }
        }
        else
        {
            var template = ResourceLoader.Load(PlayerTemplate);
            if (template is null)
            {
                return null;
            }

            player = template.Instantiate(Transform).GetComponent<SoundPlay>();
            if (player is null)
            {
                return null;
            }

            if (!entry.autoStop)
            {
                ListOf(soundType).Add(player);
            }
        }

        player.Play(entry);
        return player;
    }

    /// <summary>Returns a player to its kind's list, hidden (which ends its pending wait).</summary>
    public void ReleaseSound(SoundPlay soundPlay)
    {
        ListOf(soundPlay.SoundType).Add(soundPlay);
        soundPlay.GameObject.SetActive(false);
    }

    /// <summary>Stops the first listed player of a kind; nothing when the kind has no player listed.</summary>
    public void ReleaseSound(SoundType soundType)
    {
        // An emptied list (every one-shot player out playing) has no first player to stop.
        if (m_soundDictionary.TryGetValue(soundType, out var players) && players.Count > 0)
        {
            players[0].Stop();
        }
    }

    /// <summary>Stops the manager's own audio player.</summary>
    public void Stop() => audioSource?.Stop();

    /// <summary>The catalogue entry of a kind, or null.</summary>
    public SoundData? GetSoundData(SoundType soundType)
    {
        for (int i = 0; i < soundDatas.Count; i++)
        {
            if (soundDatas[i].soundType == soundType)
            {
                return soundDatas[i];
            }
        }

        return null;
    }

    protected override void OnEnable() => Platform.Core.World.Current.GetOrAddModule<UIModule>().ButtonClicked = s_buttonClicked;

    protected override void OnDisable()
    {
        if (Platform.Core.World.Current.GetModule<UIModule>() is { } ui && ui.ButtonClicked == s_buttonClicked)
        {
            ui.ButtonClicked = null;
        }
    }

    private List<SoundPlay> ListOf(SoundType kind)
    {
        if (!m_soundDictionary.TryGetValue(kind, out var list))
        {
            list = new List<SoundPlay>();
            m_soundDictionary.Add(kind, list);
        }

        return list;
    }
}
