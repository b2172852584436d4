namespace Skyvolt.Core;

using System.Collections;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Logging;
using Skyvolt.Shots;

// The shot rule and what the shots share: the player of the loaded stage, the carried hostage,
// the round that counts the shots, the haptic pulse and timed calls.
public sealed partial class GameManager
{
    /// <summary>Minimum real time between two vibrations, seconds.</summary>
    public static readonly float VIBRATE_INTERVAL = 0.1f;

    /// <summary>Real time (seconds since start) of the last vibration.</summary>
    public float m_prevVibrateTIme;

    /// <summary>The player character of the loaded stage; set by the stage round.</summary>
    public Player? player;

    /// <summary>The hostage carried by the hand, or none.</summary>
    public IShotPerson? person;

    /// <summary>The round that counts the shots; none while no stage flow is running (then no shot fires).</summary>
    public IShotRound? shotRound;

    /// <summary>The stick of the play screen that steers flying heads.</summary>
    public Joystick? joystick;

    private int _pulses;

    public Player? Player
    {
        get => player;
        set => player = value;
    }

    public IShotPerson? Person
    {
        get => person;
        set => person = value;
    }

    /// <summary>Haptic pulses given since start (on the desktop each one is a log line).</summary>
    public int PulseCount => _pulses;

    /// <summary>Fires a shot at <paramref name="_z"/> degrees when the round allows one and the player launches.</summary>
    public void Launcher(float _z)
    {
        var round = shotRound;
        if (round is null || round.LaunchMissileCount < 1 || round.MissileCount < 1 || !player)
        {
            return;
        }

        if (player!.LaunchJoystick(_z))
        {
            round.UseMissile();
        }
    }

    /// <summary>One medium haptic pulse; pulses within <see cref="VIBRATE_INTERVAL"/> of the last are dropped.</summary>
    public void Vibrate()
    {
        if (UserDataManager.Existing?.Vibration == 0)
        {
            return;
        }

        float now = Time.RealtimeSinceStartup;
        if (now - m_prevVibrateTIme > VIBRATE_INTERVAL)
        {
            m_prevVibrateTIme = now;
            _pulses++;

            // The desktop has no haptic motor: the pulse is a log line.
            Log.Info("Vibrate");
        }
    }

    /// <summary>Invokes <paramref name="action"/> after <paramref name="time"/> seconds of game time; returns the running routine.</summary>
    public Routine Delay(float time, Action action) => StartRoutine(DelayRoutine(time, action));

    private static IEnumerator DelayRoutine(float time, Action action)
    {
        yield return new WaitForSeconds(time);
        action();
    }
}
