namespace Skyvolt.StageFlow.Checker;

/// <summary>
/// How the automatic player fires one shot: the stick direction in degrees (0 straight up, turning
/// anticlockwise, as the stick's launch angle), and the game seconds the head flies straight before
/// the player starts steering it toward the nearest target (<see cref="float.PositiveInfinity"/>: never).
/// </summary>
public readonly record struct ShotSpec(float Angle, float SteerDelay)
{
    public override string ToString() =>
        float.IsPositiveInfinity(SteerDelay) ? $"{Angle:0.#}deg straight" : $"{Angle:0.#}deg steer@{SteerDelay:0.##}s";
}
