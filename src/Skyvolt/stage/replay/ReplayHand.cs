namespace Skyvolt.Stage.Replay;

using System.Numerics;
using Skyvolt.Core;
using Skyvolt.Platform.Core;

/// <summary>
/// The replay's hand on the stick: in each attempt frame it gives the game's stick the presses,
/// pushes and releases recorded in that frame, in their order, and holds the stick against any
/// live hand (pointer, keys, pad) while it plays. Made before the stage, as the play screen's
/// stick is, or in the frame the recording's hand joined.
/// </summary>
public sealed class ReplayHand : Component
{
    private int _next;

    internal ReplayPlayback? Playback { get; set; }

    protected override void Update()
    {
        if (Playback is not { } playback || GameManager.Existing?.joystick is not { } stick)
        {
            return;
        }

        var events = playback.Replay.Events;
        stick.LiveInputBlocked = !playback.Done;
        int frame = playback.Frame;
        while (_next < events.Length && events[_next].Frame <= frame)
        {
            var e = events[_next++];
            if (e.Frame == frame && !e.BeforeFrame)
            {
                Give(e, stick);
            }
        }
    }

    /// <summary>Gives the game's stick one recorded input (an input heard between frames is given by the playback, before its frame).</summary>
    internal static void Give(in ReplayEvent e)
    {
        if (GameManager.Existing?.joystick is { } stick)
        {
            stick.LiveInputBlocked = true;
            Give(e, stick);
        }
    }

    private static void Give(in ReplayEvent e, Shots.Joystick stick)
    {
        switch (e.Kind)
        {
            case ReplayEventKind.Press:
                stick.Press();
                break;
            case ReplayEventKind.Push:
                stick.Push(new Vector2(e.X, e.Y));
                break;
            case ReplayEventKind.Release:
                stick.Release();
                break;
        }
    }

    protected override void OnDestroy()
    {
        if (GameManager.Existing?.joystick is { } stick)
        {
            stick.LiveInputBlocked = false;
        }
    }
}
