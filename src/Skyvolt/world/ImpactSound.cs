namespace Skyvolt.World;

using Skyvolt.Platform.Terrain;

/// <summary>The sound of a hit: its own sound, and the ground's crumble when the hit's cut took ground away.</summary>
public static class ImpactSound
{
    /// <summary>Plays <paramref name="hit"/>, and the ground cut when <paramref name="stamp"/> changed any ground.</summary>
    public static void Play(SoundType hit, ExplosionStamp? stamp)
    {
        var sounds = SoundManager.Existing;
        if (sounds is null)
        {
            return;
        }

        sounds.Play(hit);
        if (stamp is { LastChanged: > 0 })
        {
            sounds.Play(SoundType.GroundCut);
        }
    }
}
