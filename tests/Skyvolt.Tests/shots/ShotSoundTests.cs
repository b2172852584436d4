/*
 * Counts the sounds of launches and hits by playing them through in a headless ShotWorld. A test
 * fires or places a head, runs until it turns back, and then asks Plays how often a kind of sound
 * was started. Sounds are counted by starts, so one that has already ended still shows.
 */
namespace Skyvolt.Tests.Shots;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Physics;
using Skyvolt.Shots;
using Skyvolt.World;

public sealed class ShotSoundTests
{
    [Fact]
    public void A_launch_whooshes_and_the_arm_stretches_until_the_head_turns_back()
    {
        using var w = new ShotWorld();
        var sounds = SoundManager.Existing!;
        w.Gm.Launcher(180f);
        Assert.Equal((1, 1), (Plays(sounds, SoundType.Launch), Plays(sounds, SoundType.Stretch)));
        // The source is taken while the arm is stretching and kept, so the later check looks at
        // the same player after the head has turned.
        var stretch = sounds.m_soundDictionary[SoundType.Stretch][0].audioSource!;
        w.Host.RunFrame();
        Assert.True(stretch.IsPlaying);

        var head = w.Player!.missileMove!;
        w.Host.RunUntil(() => head.back, 240);
        Assert.True(head.back);
        Assert.False(stretch.IsPlaying);
        Assert.Equal(1, Plays(sounds, SoundType.Impact));
    }

    [Theory]
    [InlineData("Prefab/Weapon/Missile_Fist", 2f, 4f, false, SoundType.Impact, true)]
    [InlineData("Prefab/Weapon/Missile", -2f, 1.5f, false, SoundType.Blast, true)]
    [InlineData("Prefab/Weapon/Missile_Fist", 0f, 4f, true, SoundType.Impact, false)]
    public void A_hit_sounds_once_and_crumbles_only_when_it_cut_ground(string template, float x, float y, bool shield, SoundType hit, bool cut)
    {
        using var w = new ShotWorld(withPlayer: false);
        if (shield)
        {
            var go = new GameObject("Shield");
            // With a height of 0.4 the shield spans y 0.4 to 0.8, so a head coming down meets it
            // before the ground at 0.
            go.Transform.Position = new Vector3(0f, 0.6f, 0f);
            var c = go.AddComponent<BoxCollider2D>();
            c.Size = new Vector2(3f, 0.4f);
            c.IsTrigger = true;
            go.AddComponent<Shield>();
        }

        var head = w.Head(template, new Vector3(x, y, -3f), 180f);
        w.Host.RunUntil(() => head.back, 120);
        // Two more frames leave room for a second, unwanted sound to show up in the counts.
        w.Host.RunFrames(2);
        var sounds = SoundManager.Existing!;
        Assert.Equal(1, Plays(sounds, hit));
        Assert.Equal(cut ? 1 : 0, Plays(sounds, SoundType.GroundCut));
    }

    /// <summary>How often a kind started playing: the play counts of every player of that kind, pooled or out.</summary>
    internal static int Plays(SoundManager sounds, SoundType kind)
    {
        int n = 0;
        foreach (var p in sounds.GetComponentsInChildren<SoundPlay>(true))
        {
            // Inactive players are searched too, because a pooled one keeps its count; those
            // without an audio source are passed over.
            if (p.SoundType == kind && p.audioSource is { } source)
            {
                n += source.PlayCount;
            }
        }

        return n;
    }
}
