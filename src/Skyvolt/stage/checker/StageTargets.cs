using System.Numerics;
using Skyvolt.Platform.Core;

namespace Skyvolt.StageFlow.Checker;

/// <summary>
/// What the automatic player may aim at on a stage, by object name: enemies still alive (not in
/// rescue-only modes), hostages still waiting, bombs not yet set off and switches not yet on.
/// </summary>
public static class StageTargets
{
    // From a figure's feet to the middle of its body, world units.
    private static readonly Vector3 BodyOffset = new(0f, 1.1f, 0f);

    /// <summary>Every target as the stage stands, in a fixed order: enemies, hostages, bombs, switches.</summary>
    public static List<(string Name, Vector3 At)> All(Stage stage, bool rescueOnly)
    {
        var list = new List<(string Name, Vector3 At)>();
        AddFigures(stage, rescueOnly, list);
        foreach (var b in stage.GameObject.GetComponentsInChildren<StageWorld.Bomb>())
        {
            if (!b.isExplosion)
            {
                list.Add((b.GameObject.Name, b.Transform.Position));
            }
        }

        foreach (var sw in stage.GameObject.GetComponentsInChildren<StageWorld.Switch>())
        {
            if (!sw.isOn)
            {
                list.Add((sw.GameObject.Name, sw.Transform.Position));
            }
        }

        return list;
    }

    /// <summary>The nearest living enemy (not in rescue-only modes) or waiting hostage, from <paramref name="from"/>.</summary>
    public static Vector3? Nearest(Stage stage, bool rescueOnly, Vector3 from)
    {
        var figures = new List<(string Name, Vector3 At)>();
        AddFigures(stage, rescueOnly, figures);
        Vector3? best = null;
        float bestD = float.MaxValue;
        foreach (var (_, at) in figures)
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
    public static Vector3? SteerPoint(Stage stage, bool rescueOnly, string? name, Vector3 from)
    {
        if (name is not null)
        {
            foreach (var (n, at) in All(stage, rescueOnly))
            {
                if (n == name)
                {
                    return at;
                }
            }
        }

        return Nearest(stage, rescueOnly, from);
    }

    private static void AddFigures(Stage stage, bool rescueOnly, List<(string Name, Vector3 At)> list)
    {
        if (!rescueOnly)
        {
            for (int i = 0; i < stage.enemys.Count; i++)
            {
                if (stage.enemys[i] is Component { IsDestroyed: false } c && stage.enemys[i] is { Exists: true, IsDie: false } e)
                {
                    // An enemy's position is at its feet; the body is the thing to hit.
                    list.Add((c.GameObject.Name, e.Position + BodyOffset));
                }
            }
        }

        for (int i = 0; i < stage.personList.Count; i++)
        {
            if (stage.personList[i] is { } p && !p.IsRescue && !p.IsCatchHand && !p.GameObject.IsDestroyed)
            {
                list.Add((p.GameObject.Name, p.GameObject.Transform.Position + BodyOffset));
            }
        }
    }
}
