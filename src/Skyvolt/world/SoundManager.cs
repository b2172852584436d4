namespace Skyvolt.World;

using Skyvolt.Core;
using Skyvolt.Data;
using Skyvolt.Platform.Audio;
using Skyvolt.Platform.Resources;

/// <summary>
/// Plays sounds by kind and honours the player's sound setting. A kind that is not a one-shot
/// has exactly one player, restarted by every play; one-shots get as many players as overlap,
/// each back in the pool after its clip. The catalogue is the designers' ("Prefab/Manager/SoundManager").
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
