namespace Skyvolt.StageFlow.Checker;

/// <summary>
/// How the automatic player fires one shot: the stick direction in degrees (0 straight up, turning
/// anticlockwise, as the stick's launch angle), the game seconds the head flies straight before the
/// player starts steering it (<see cref="float.PositiveInfinity"/>: never), and what it steers toward:
/// the object named <see cref="Target"/> (an enemy, hostage, bomb or switch) while it is still there,
/// else the nearest living enemy or waiting hostage.
/// </summary>
public readonly record struct ShotSpec(float Angle, float SteerDelay, string? Target = null)
{
    public override string ToString()
    {
        string s = float.IsPositiveInfinity(SteerDelay) ? $"{Angle:0.#}deg straight" : $"{Angle:0.#}deg steer@{SteerDelay:0.##}s";
        return Target is null || float.IsPositiveInfinity(SteerDelay) ? s : s + " to " + Target;
    }
}
