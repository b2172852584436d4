namespace Skyvolt.Stage.Checker;

/// <summary>
/// How the automatic player fires one shot: the stick direction in degrees (0 straight up, turning
/// anticlockwise, as the stick's launch angle), the game seconds the head flies straight before the
/// player starts steering it (<see cref="float.PositiveInfinity"/>: never), and what it steers toward:
/// the object named <see cref="Target"/> (an enemy, hostage, bomb or switch) while it is still there,
/// else the nearest living enemy or waiting hostage. An angle that is not a number aims at the nearest
/// enemy or hostage as the stage stands when the shot is fired (printed "nearest").
/// </summary>
public readonly record struct ShotSpec(float Angle, float SteerDelay, string? Target = null)
{
    /// <summary>The word for an angle taken at launch toward the nearest enemy or hostage.</summary>
    public const string NearestWord = "nearest";

    /// <summary>True when the launch angle is taken at launch, toward the nearest enemy or hostage.</summary>
    public bool AimsAtNearest => float.IsNaN(Angle);

    /// <summary>The same shot launched <paramref name="degrees"/> further anticlockwise (a nearest aim stays as it is).</summary>
    public ShotSpec Turned(float degrees) => AimsAtNearest ? this : this with { Angle = ((Angle + degrees) % 360f + 360f) % 360f };

    /// <summary>The stick's angle from <paramref name="from"/> toward <paramref name="to"/>: up is 0, left is 90.</summary>
    public static float AngleTo(System.Numerics.Vector3 from, System.Numerics.Vector3 to)
    {
        float deg = MathF.Atan2(-(to.X - from.X), to.Y - from.Y) * (180f / MathF.PI);
        return deg < 0f ? deg + 360f : deg;
    }

    /// <summary>
    /// Reads a plan as the checker prints it: shots separated by commas or semicolons, each
    /// "ANGLEdeg straight" or "ANGLEdeg steer@DELAYs" with an optional " to NAME"; false on anything else.
    /// </summary>
    public static bool TryParsePlan(string? text, List<ShotSpec> plan)
    {
        plan.Clear();
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var inv = System.Globalization.CultureInfo.InvariantCulture;
        foreach (var part in text.Split([',', ';'], StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var words = part.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            float angle = float.NaN;
            if (words.Length < 2 || (words[0] != NearestWord && (!words[0].EndsWith("deg", StringComparison.Ordinal)
                || !float.TryParse(words[0].AsSpan(0, words[0].Length - 3), System.Globalization.NumberStyles.Float, inv, out angle)
                || !float.IsFinite(angle))))
            {
                return false;
            }

            float delay;
            if (words[1] == "straight")
            {
                delay = float.PositiveInfinity;
            }
            else if (!words[1].StartsWith("steer@", StringComparison.Ordinal) || !words[1].EndsWith('s')
                || !float.TryParse(words[1].AsSpan(6, words[1].Length - 7), System.Globalization.NumberStyles.Float, inv, out delay))
            {
                return false;
            }

            string? target = null;
            if (words.Length == 4 && words[2] == "to")
            {
                target = words[3];
            }
            else if (words.Length != 2)
            {
                return false;
            }

            plan.Add(new ShotSpec(angle, delay, target));
        }

        return plan.Count > 0;
    }

    public override string ToString()
    {
        var inv = System.Globalization.CultureInfo.InvariantCulture;
        string aim = AimsAtNearest ? NearestWord : string.Create(inv, $"{Angle:0.#}deg");
        string s = float.IsPositiveInfinity(SteerDelay)
            ? aim + " straight"
            : string.Create(inv, $"{aim} steer@{SteerDelay:0.##}s");
        return Target is null || float.IsPositiveInfinity(SteerDelay) ? s : s + " to " + Target;
    }
}
