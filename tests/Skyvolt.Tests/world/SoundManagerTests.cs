/*
 * Checks how the sound manager hands out, reuses and stops its players. m_soundDictionary keeps a
 * list of players per kind, with two uses: a kind without autoStop keeps its single player there
 * while it plays, whereas an autoStop kind has only its idle players there. Tests advance the
 * headless host to let clips run out and then inspect that list, the players and their sources.
 */
namespace Skyvolt.Tests.World;

using Skyvolt.Platform.Audio;
using Skyvolt.World;

public sealed class SoundManagerTests
{
    [Fact]
    public void A_sound_that_is_not_a_one_shot_restarts_its_one_player()
    {
        using var w = new ManagerWorld();
        // The test rests on this catalogue setting; with autoStop on, a second Play would get
        // another player.
        Assert.False(w.Sounds.GetSoundData(SoundType.Win)!.autoStop);
        var first = w.Sounds.Play(SoundType.Win)!;
        w.Host.RunSeconds(0.3f);
        var source = first.audioSource!;
        Assert.True(source.Time > 0.25f);

        var second = w.Sounds.Play(SoundType.Win);
        Assert.Same(first, second);
        // A count of 2 with the time back at 0 shows a restart on the same source, not a sound
        // left running.
        Assert.Equal((2, 0f, true), (source.PlayCount, source.Time, source.IsPlaying));
        Assert.Equal([first], w.Sounds.m_soundDictionary[SoundType.Win]);
        Assert.Single(w.Sounds.GetComponentsInChildren<SoundPlay>(true));
    }

    [Fact]
    public void One_shots_overlap_on_their_own_players_and_return_to_the_pool_after_their_clip()
    {
        using var w = new ManagerWorld();
        var data = w.Sounds.GetSoundData(SoundType.DieEnemy)!;
        Assert.True(data.autoStop);
        var a = w.Sounds.Play(SoundType.DieEnemy)!;
        var b = w.Sounds.Play(SoundType.DieEnemy)!;
        Assert.NotSame(a, b);
        Assert.Same(SoundBank.Get("death"), a.audioSource!.Clip);
        // Players in use are not listed, and the kind has no key until its first player comes
        // back.
        Assert.False(w.Sounds.m_soundDictionary.ContainsKey(SoundType.DieEnemy));

        // The extra 0.05 s leaves room for the frame in which the finished players are returned.
        w.Host.RunSeconds(data.audioClip!.Length + 0.05f);
        Assert.Equal([a, b], w.Sounds.m_soundDictionary[SoundType.DieEnemy]);
        Assert.False(a.GameObject.ActiveSelf);

        // Players leave the pool from the front: a came back first, so it goes out first and b
        // stays.
        Assert.Same(a, w.Sounds.Play(SoundType.DieEnemy));
        Assert.True(a.GameObject.ActiveSelf);
        Assert.Equal([b], w.Sounds.m_soundDictionary[SoundType.DieEnemy]);
    }

    [Fact]
    public void Releasing_a_kind_whose_players_are_all_out_does_nothing()
    {
        using var w = new ManagerWorld();
        var clip = w.Sounds.GetSoundData(SoundType.DieEnemy)!.audioClip!;
        var a = w.Sounds.Play(SoundType.DieEnemy)!;
        w.Host.RunSeconds(clip.Length + 0.05f);
        Assert.Same(a, w.Sounds.Play(SoundType.DieEnemy));
        // Taking the last idle player leaves the key with an empty list. The release calls below
        // therefore meet both an empty list and, for Rolling, a kind not yet played here.
        Assert.Empty(w.Sounds.m_soundDictionary[SoundType.DieEnemy]);

        w.Sounds.ReleaseSound(SoundType.DieEnemy);
        w.Sounds.ReleaseSound(SoundType.Rolling);
        Assert.True(a.audioSource!.IsPlaying);
    }

    [Fact]
    public void Releasing_a_kind_stops_its_first_player_without_pooling_it_again()
    {
        using var w = new ManagerWorld();
        var win = w.Sounds.Play(SoundType.Win)!;
        w.Sounds.ReleaseSound(SoundType.Win);
        Assert.False(win.audioSource!.IsPlaying);
        // Release stops the source but leaves the object active. The list must still hold the
        // player once, because a second entry would let it be handed out twice.
        Assert.True(win.GameObject.ActiveSelf);
        Assert.Equal([win], w.Sounds.m_soundDictionary[SoundType.Win]);
    }

    [Fact]
    public void With_sound_off_nothing_plays_and_no_player_is_made()
    {
        using var w = new ManagerWorld();
        // The setting is read when Play is called, so turning it off after the world is built is
        // enough.
        w.Data.SaveSound(false);
        Assert.Null(w.Sounds.Play(SoundType.Win));
        Assert.Null(w.Sounds.Play(SoundType.DieEnemy));
        Assert.Empty(w.Sounds.GetComponentsInChildren<SoundPlay>(true));
    }

    [Fact]
    public void Every_kind_but_none_has_a_clip_and_none_plays_nothing()
    {
        using var w = new ManagerWorld();
        Assert.Null(w.Sounds.Play(SoundType.None));
        foreach (var kind in Enum.GetValues<SoundType>())
        {
            if (kind != SoundType.None)
            {
                Assert.NotNull(w.Sounds.GetSoundData(kind)?.audioClip);
            }
        }
    }
}
