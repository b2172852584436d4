namespace Skyvolt.Tests.World;

using System.Text.Json.Nodes;
using Skyvolt.Platform.Resources;

/// <summary>
/// The enemies wear looks of their own (faces, headgear) but keep the player's body: every hit box, mass and
/// joint is the playable figure's, so a change of costume never changes how a stage plays.
/// </summary>
public sealed class FigureLookTests
{
    private static readonly string[] Enemies =
        { "Enemy_01", "Enemy_02", "Enemy_03", "Enemy_04", "Enemy_ShieldL", "Enemy_ShieldR", "Enemy_Alien" };

    private static readonly string[] Physical = { "Rigidbody2D", "BoxCollider2D", "CircleCollider2D", "HingeJoint2D" };

    public static TheoryData<string> EnemyNames() => new(Enemies);

    [Theory]
    [MemberData(nameof(EnemyNames))]
    public void An_enemy_keeps_the_players_hit_boxes_masses_and_joints(string name)
    {
        var player = Body(Figure("Prefab/Character/Player_01"));
        var enemy = Body(Figure("Prefab/Enemy/" + name));
        Assert.NotEmpty(player);
        Assert.Equal(player, enemy);
    }

    [Theory]
    [MemberData(nameof(EnemyNames))]
    public void An_enemy_shows_a_face_and_headgear_that_no_playable_character_or_person_wears(string name)
    {
        var others = Directory.GetFiles(ResourceFolder.PathOf("Prefab/Character"), "Player_*.json")
            .Select(f => "Prefab/Character/" + Path.GetFileNameWithoutExtension(f))
            .Concat(new[] { "Prefab/Person/Person_Hostage", "Prefab/Person/Person_Princess" })
            .Select(Figure).ToList();
        Assert.True(others.Count >= 8, $"{others.Count} figures to compare with");
        var enemy = Figure("Prefab/Enemy/" + name);

        string face = Face(enemy);
        Assert.DoesNotContain(face, others.Select(Face));
        Assert.True(File.Exists(ResourceFolder.PathOf(face + ".json")), face);

        // Headgear: something drawn on the head that no friendly head has.
        var gear = HeadParts(enemy).Except(others.SelectMany(HeadParts)).ToList();
        Assert.NotEmpty(gear);
    }

    [Fact]
    public void The_enemy_kinds_can_be_told_apart_by_their_faces_or_headgear()
    {
        var looks = Enemies.Where(n => !n.StartsWith("Enemy_Shield", StringComparison.Ordinal))
            .Select(n => Figure("Prefab/Enemy/" + n))
            .Select(t => Face(t) + "|" + string.Join(",", HeadParts(t).Order()))
            .ToList();
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    private static JsonObject Figure(string path) =>
        JsonNode.Parse(File.ReadAllText(ResourceFolder.PathOf(path + ".json")))!.AsObject();

    private static JsonObject Find(JsonObject node, string path)
    {
        foreach (var part in path.Split('/'))
        {
            node = node["children"]!.AsArray().Select(c => c!.AsObject()).First(c => (string?)c["name"] == part);
        }

        return node;
    }

    /// <summary>Every physical component under the figure's joints, with the place and turn of its object.</summary>
    private static List<string> Body(JsonObject figure)
    {
        var found = new List<string>();
        void Walk(JsonObject node, string at)
        {
            foreach (var c in node["components"]?.AsArray() ?? new JsonArray())
            {
                string type = (string)c!["type"]!;
                if (Physical.Contains(type))
                {
                    found.Add($"{at} {node["transform"]?.ToJsonString()} {type} {c["fields"]?.ToJsonString()}");
                }
            }

            foreach (var child in node["children"]?.AsArray() ?? new JsonArray())
            {
                Walk(child!.AsObject(), at + "/" + (string?)child["name"]);
            }
        }

        Walk(Find(figure, "Char"), "Char");
        return found;
    }

    private static string Face(JsonObject figure) =>
        (string)Find(figure, "Char/Body/Head")["components"]!.AsArray()
            .First(c => (string?)c!["type"] == "FaceMesh")!["fields"]!["face"]!;

    /// <summary>The names and colours of what is drawn on the head, leaving out its outline and the scared eyes.</summary>
    private static IEnumerable<string> HeadParts(JsonObject figure) =>
        Find(figure, "Char/Body/Head")["children"]!.AsArray().Select(c => c!.AsObject())
            .Where(c => (string?)c["name"] is not ("Outline" or "ScareFacial"))
            .Select(c => $"{c["name"]} {c["components"]?[0]?["fields"]?["Color"]}");
}
