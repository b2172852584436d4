namespace Skyvolt.Desktop.Showcase;

using System.Globalization;
using Skyvolt.Core;
using Skyvolt.Platform.Core;
using Skyvolt.Stage;

/// <summary>
/// Fires a list of shots in the "world" scene so that each test stage's mechanism can be watched
/// (and photographed) without a hand on the mouse: the first after <see cref="FirstDelay"/> seconds
/// of play, each next one when the head before it is back and <see cref="Gap"/> seconds have passed.
/// </summary>
internal sealed class ScriptedShots : Component
{
    /// <summary>Seconds between a head's return and the next shot.</summary>
    public const float Gap = 0.4f;

    public float FirstDelay = 1.2f;

    public List<float> Angles = new();

    private int _next;
    private float _wait = -1f;

    /// <summary>Reads "delay:angle;angle;..." (degrees, 0 straight up, negative to the right).</summary>
    public static bool TryParse(string? text, out float delay, List<float> angles)
    {
        delay = 0f;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }

        var parts = text.Split(':', 2);
        if (parts.Length != 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out delay))
        {
            return false;
        }

        foreach (var a in parts[1].Split(';', StringSplitOptions.RemoveEmptyEntries))
        {
            if (!float.TryParse(a, NumberStyles.Float, CultureInfo.InvariantCulture, out float angle))
            {
                return false;
            }

            angles.Add(angle);
        }

        return angles.Count > 0;
    }

    protected override void Update()
    {
        var sm = StageManager.Existing;
        var gm = GameManager.Existing;
        if (sm?.CurrentStage is not { IsIntroDone: true } || !sm.StagePlay || gm?.player is null || _next >= Angles.Count)
        {
            return;
        }

        if (gm.player.MissileMove)
        {
            _wait = Gap;
            return;
        }

        if (_wait < 0f)
        {
            _wait = FirstDelay;
        }

        _wait -= Time.DeltaTime;
        if (_wait <= 0f)
        {
            gm.Launcher(Angles[_next++]);
            _wait = Gap;
        }
    }
}
