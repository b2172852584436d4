namespace Skyvolt.Stage.Checker;

using Skyvolt.Platform.Core;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Terrain;
using Skyvolt.World;

/// <summary>
/// The rules every stage template keeps for the round to work: a <see cref="Stage"/> at the root
/// with a player placeholder, enemies tagged "Enemy" carrying <see cref="Enemy"/>, persons tagged
/// "Person" carrying <see cref="Person"/>, ground named with "Ground" and tagged "Ground", and no
/// enemy or bomb within the punch's dud reach of the player, where no blow could ever hurt it.
/// </summary>
public static class StageContract
{
    /// <summary>
    /// Makes the template under an inactive holder in the current world (so nothing wakes), adds
    /// each broken rule to <paramref name="errors"/>, and destroys it again.
    /// </summary>
    public static void Check(Template template, List<string> errors)
    {
        var holder = new GameObject("ContractCheck");
        holder.SetActive(false);
        try
        {
            var root = template.Instantiate(holder.Transform);
            var stage = root.GetComponent<Stage>();
            if (stage is null)
            {
                errors.Add("no Stage component at the root");
                return;
            }

            if (stage.player is null)
            {
                errors.Add("no player placeholder (Stage.player is not set)");
            }

            if (stage.missileCount < 1)
            {
                errors.Add("missileCount is " + stage.missileCount + "; a stage needs at least one shot");
            }

            Walk(root.Transform, errors);
            if (stage.player is { } player)
            {
                CheckReach(root, player, errors);
            }
        }
        finally
        {
            World.Current.DestroyImmediate(holder);
        }
    }

    private static void Walk(Transform t, List<string> errors)
    {
        var go = t.GameObject;
        bool enemy = go.GetComponent<Enemy>() is not null;
        bool person = go.GetComponent<Person>() is not null;
        if (go.CompareTag("Enemy") && !enemy)
        {
            errors.Add($"'{PathOf(t)}' is tagged \"Enemy\" but has no Enemy");
        }

        if (enemy && !go.CompareTag("Enemy"))
        {
            errors.Add($"'{PathOf(t)}' has an Enemy but is tagged \"{go.Tag}\", not \"Enemy\"");
        }

        if (go.CompareTag("Person") && !person)
        {
            errors.Add($"'{PathOf(t)}' is tagged \"Person\" but has no Person");
        }

        if (person && !go.CompareTag("Person"))
        {
            errors.Add($"'{PathOf(t)}' has a Person but is tagged \"{go.Tag}\", not \"Person\"");
        }

        bool ground = go.GetComponent<DestructibleGround>() is not null;
        if (ground && !(go.Name.Contains("Ground", StringComparison.Ordinal) && go.CompareTag("Ground")))
        {
            errors.Add($"ground '{PathOf(t)}' must be named with \"Ground\" and tagged \"Ground\" (tag \"{go.Tag}\")");
        }

        if (go.CompareTag("Ground") && !go.Name.Contains("Ground", StringComparison.Ordinal))
        {
            errors.Add($"'{PathOf(t)}' is tagged \"Ground\" but its name lacks \"Ground\"");
        }

        for (int i = 0; i < t.ChildCount; i++)
        {
            Walk(t.GetChild(i), errors);
        }
    }

    // From a figure's feet to the middle of its body, world units.
    private const float BodyOffset = 1.1f;

    private static void CheckReach(GameObject root, Shots.Player player, List<string> errors)
    {
        if (player.GetComponent<Platform.Physics.BoxCollider2D>() is not { } box)
        {
            return;
        }

        var centre = player.Transform.Position;
        foreach (var e in root.GetComponentsInChildren<Enemy>(true))
        {
            Near(e.Transform, BodyOffset);
        }

        foreach (var b in root.GetComponentsInChildren<Bomb>(true))
        {
            Near(b.Transform, 0f);
        }

        void Near(Transform t, float up)
        {
            var at = t.Position;
            float dx = MathF.Max(0f, MathF.Abs(at.X - (centre.X + box.Offset.X)) - (box.Size.X * 0.5f));
            float dy = MathF.Max(0f, MathF.Abs(at.Y + up - (centre.Y + box.Offset.Y)) - (box.Size.Y * 0.5f));
            if ((dx * dx) + (dy * dy) < Shots.Punch.DudReach * Shots.Punch.DudReach)
            {
                errors.Add(string.Create(System.Globalization.CultureInfo.InvariantCulture,
                    $"'{PathOf(t)}' stands within {Shots.Punch.DudReach} of the player, where a blow is a dud"));
            }
        }
    }

    private static string PathOf(Transform t)
    {
        string path = t.GameObject.Name;
        for (var p = t.Parent; p is not null && p.GameObject.Name != "ContractCheck"; p = p.Parent)
        {
            path = p.GameObject.Name + "/" + path;
        }

        return path;
    }
}
