namespace Skyvolt.Stage.Checker;

using System.Numerics;
using Skyvolt.Platform.Core;
using Skyvolt.World;

/// <summary>
/// What the automatic player may aim at on a stage, by object name: enemies still alive (not in
/// rescue-only modes), hostages still waiting, bombs not yet set off, switches not yet on and, in
/// rescue-only modes, the grabbing hands still waiting to be picked up.
/// One instance keeps its lists, so steering every frame allocates nothing.
/// </summary>
public sealed class StageTargets
{
    // From a figure's feet to the middle of its body, world units.
    private static readonly Vector3 BodyOffset = new(0f, 1.1f, 0f);

    private readonly List<(string Name, Vector3 At)> _targets = new();
    private readonly List<Bomb> _bombs = new();
    private readonly List<Switch> _switches = new();
    private readonly List<Shots.Weapon> _pickups = new();

    /// <summary>Modes 0 and 4 are cleared by rescues only; enemies there are not worth a shot.</summary>
    public static bool RescueOnlyMode(int mode) => mode is 0 or 4;

    /// <summary>When set, enemies are not targets (modes cleared by rescues only).</summary>
    public bool RescueOnly { get; set; }

    /// <summary>
    /// Every target as the stage stands, in a fixed order: enemies, hostages, bombs, switches, then (rescue-only
    /// modes) hand pickups. Where only rescues clear, a bare fist kills the person it reaches, so the hand is the
    /// way in as a switch may be: a shot steered to it turns toward the nearest person once it has the hand,
    /// because a taken pickup is no longer there. The list is reused by the next call.
    /// </summary>
    public IReadOnlyList<(string Name, Vector3 At)> All(Stage stage)
    {
        _targets.Clear();
        AddFigures(stage);
        _bombs.Clear();
        stage.GameObject.GetComponentsInChildren(false, _bombs);
        foreach (var b in _bombs)
        {
            if (!b.isExplosion)
            {
                _targets.Add((b.GameObject.Name, b.Transform.Position));
            }
        }

        _switches.Clear();
        stage.GameObject.GetComponentsInChildren(false, _switches);
        foreach (var sw in _switches)
        {
            if (!sw.isOn)
            {
                _targets.Add((sw.GameObject.Name, sw.Transform.Position));
            }
        }

        if (RescueOnly)
        {
            _pickups.Clear();
            stage.GameObject.GetComponentsInChildren(false, _pickups);
            foreach (var w in _pickups)
            {
                if (w.weaponType == Shots.WeaponType.Hand)
                {
                    _targets.Add((w.GameObject.Name, w.Transform.Position));
                }
            }
        }

        return _targets;
    }

    /// <summary>The nearest living enemy (not in rescue-only modes) or waiting hostage, from <paramref name="from"/>.</summary>
    public Vector3? Nearest(Stage stage, Vector3 from)
    {
        _targets.Clear();
        AddFigures(stage);
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var (_, at) in _targets)
        {
            float d = Vector2.DistanceSquared(new Vector2(at.X, at.Y), new Vector2(from.X, from.Y));
            if (d < bestD)
            {
                bestD = d;
                best = at;
            }
        }

        return best;
    }

    /// <summary>The named target while it is still there to be hit, else the nearest enemy or hostage.</summary>
    public Vector3? SteerPoint(Stage stage, string? name, Vector3 from)
    {
        if (name is not null)
        {
            foreach (var (n, at) in All(stage))
            {
                if (n == name)
                {
                    return at;
                }
            }
        }

        return Nearest(stage, from);
    }

    private void AddFigures(Stage stage)
    {
        if (!RescueOnly)
        {
            for (int i = 0; i < stage.enemys.Count; i++)
            {
                if (stage.enemys[i] is Component { IsDestroyed: false } c && stage.enemys[i] is { Exists: true, IsDie: false } e)
                {
                    // An enemy's position is at its feet; the body is the thing to hit.
                    _targets.Add((c.GameObject.Name, e.Position + BodyOffset));
                }
            }
        }

        for (int i = 0; i < stage.personList.Count; i++)
        {
            if (stage.personList[i] is { } p && !p.IsRescue && !p.IsCatchHand && !p.GameObject.IsDestroyed)
            {
                _targets.Add((p.GameObject.Name, p.GameObject.Transform.Position + BodyOffset));
            }
        }
    }
}
