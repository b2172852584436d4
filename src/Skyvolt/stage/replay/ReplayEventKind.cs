namespace Skyvolt.Stage.Replay;

/// <summary>What one recorded input of an attempt did.</summary>
public enum ReplayEventKind : byte
{
    /// <summary>The stick was pressed (<see cref="Shots.Joystick.Press"/>).</summary>
    Press,

    /// <summary>The stick was pushed to (x, y) base radii (<see cref="Shots.Joystick.Push"/>).</summary>
    Push,

    /// <summary>The stick was let go (<see cref="Shots.Joystick.Release"/>).</summary>
    Release,

    /// <summary>From this frame on game time runs at x times real time (0 while paused).</summary>
    TimeScale,
}
