/*
 * Feeds oversized or malformed designer data to the template, picture, table, string table and
 * build settings loaders and checks how each refuses it. Small helpers write the JSON, and theory
 * data pairs each text with the place its error must name. Other tests check that data at the
 * limits still loads and that the shipped templates stay well below them. The table tests take a
 * sample CSV and its loader from Table, alter the columns and compare the row counts before and
 * after.
 */
namespace Skyvolt.Tests.Resources;

using System.Diagnostics;
using System.Text;
using Skyvolt.Data;
using Skyvolt.Platform.Core;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Rendering;
using Skyvolt.Platform.Resources;
using Skyvolt.Platform.Settings;
using Skyvolt.Tests.Data;
using Skyvolt.UI;

/// <summary>
/// Designer data past its limits (a ground of a hundred thousand units, ten thousand objects, a
/// picture of a thousand shapes, a table of gigabytes) is refused quickly, with an error that names
/// the file and the place, instead of allocating, looping or building without end.
/// </summary>
public sealed class DataBoundsTests
{
    /// <summary>
    /// Serves as the name in errors, which add ".json"; the template's text itself is passed in.
    /// </summary>
    private const string TemplatePath = "Prefab/Test/Bounds";

    /// <summary>Anything refused must be refused at once: a limit that only trips after the work is done is no limit.</summary>
    private static readonly TimeSpan s_quick = TimeSpan.FromSeconds(5);

    /// <summary>
    /// Each row holds a label, the template and the start of the expected JSON path. In the last
    /// row a child of the root is a subtree of 1 + 30 + 900 = 931 objects, so ten of them and the
    /// root make 9,311. Child [10] makes 9,312, its first 22 subtrees of 31 bring 9,994, and child
    /// [22] is 9,995. Its children [0] to [4] reach the limit of 10,000, and [5] is the first one
    /// over.
    /// </summary>
    public static TheoryData<string, string, string> Templates => new()
    {
        { "a ground 100000 high", Ground("\"Size\": [3, 100000]"), "$.components[0].fields.Size" },
        { "a ground of negative size", Ground("\"Size\": [3, -2147483648]"), "$.components[0].fields.Size" },
        { "a ground in cells too fine", Ground("\"Size\": [10, 10], \"CellSize\": 0.001"), "$.components[0].fields.CellSize" },
        { "a ground outline too wide", Ground("\"Points\": [[0, 0], [100000, 0], [0, 1]]"), "$.components[0].fields.Points" },
        { "a ground of 5000 corners", Ground($"\"Points\": [{string.Join(", ", Enumerable.Range(0, 5000).Select(i => $"[{i % 7}, {i % 5}]"))}]"), "$.components[0].fields.Points" },
        { "an emitter of ten million particles", Component("ParticleEmitter", "\"MaxParticles\": 10000000"), "$.components[0].fields.MaxParticles" },
        { "a stamp of a million corners", Component("RepeatStamp", "\"Segments\": 1000000"), "$.components[0].fields.Segments" },
        { "a burst of a billion particles", Component("ParticleEmitter", "\"Bursts\": [{\"Time\": 0.1, \"Count\": 5}, {\"Time\": 0.2, \"Count\": 1000000000}]"), "$.components[0].fields.Bursts[1].Count" },
        { "a burst of a negative count", Component("ParticleEmitter", "\"Bursts\": [{\"Time\": 0.1, \"Count\": -1}]"), "$.components[0].fields.Bursts[0].Count" },
        { "a liquid grid of 100000 samples a row", Component("MetaballRenderer", "\"gridResolution\": [100000, 80]"), "$.components[0].fields.gridResolution" },
        { "a liquid grid of 2147483647 rows", Component("MetaballRenderer", "\"gridResolution\": [80, 2147483647]"), "$.components[0].fields.gridResolution" },
        { "a liquid grid of no samples", Component("MetaballRenderer", "\"gridResolution\": [0, 80]"), "$.components[0].fields.gridResolution" },
        { "5000 children", $"{{\"children\": [{string.Join(", ", Enumerable.Repeat("{}", 5000))}]}}", "$.children" },
        { "30 x 30 x 30 objects", Nest(30, 3), "$.children[10].children[22].children[5]" },
    };

    /// <summary>
    /// Places here have no leading "$." and are matched whole. A polygon's points are a flat list
    /// of x and y, so 4097 corners need 2 * 4097 numbers. The 65 stops run evenly from 0 to 1,
    /// leaving their count as the thing to refuse.
    /// </summary>
    public static TheoryData<string, string, string> Pictures => new()
    {
        { "4096 pixels wide", PictureJson("\"size\": [4096, 16], ", Rect), "size" },
        { "1025 shapes", PictureJson(string.Empty, string.Join(", ", Enumerable.Repeat(Rect, 1025))), "shapes" },
        { "a polygon of 4097 corners", PictureJson(string.Empty, $"{{\"type\": \"polygon\", \"points\": [{string.Join(", ", Enumerable.Range(0, 2 * 4097).Select(i => i % 9))}], \"fill\": \"#112233\"}}"), "shapes[0].points" },
        { "a gradient of 65 stops", PictureJson(string.Empty, $"{{\"type\": \"circle\", \"cx\": 1, \"cy\": 1, \"r\": 1, \"fill\": {{\"linear\": {{\"from\": [0, 0], \"to\": [1, 1], \"stops\": [{string.Join(", ", Enumerable.Range(0, 65).Select(i => $"[{i / 64.0:0.###}, \"#102030\"]"))}]}}}}}}"), "shapes[0].fill.linear.stops" },
    };

    /// <summary>
    /// A plain valid shape, so a case built from it can only be refused for its size or its number
    /// of shapes.
    /// </summary>
    private static string Rect => "{\"type\": \"rect\", \"x\": 0, \"y\": 0, \"width\": 1, \"height\": 1, \"fill\": \"#112233\"}";

    [Theory]
    [MemberData(nameof(Templates))]
    public void A_template_past_its_limits_is_refused_naming_the_file_and_the_json_path(string what, string json, string place)
    {
        _ = what;
        // Templates name their components by type name, so the types have to be registered before
        // the text is compiled.
        ComponentRegistry.RegisterAssembly(typeof(Skyvolt.Core.SceneSingleton<>).Assembly);
        using var host = new HeadlessHost(seed: 1);
        var holder = new GameObject("Holder");
        holder.SetActive(false);
        var clock = Stopwatch.StartNew();
        // Compiling and instantiating are both inside the lambda, as a limit may be noticed in
        // either step: a bad field while compiling, say, or too many objects while building.
        var e = Assert.Throws<TemplateException>(() => ResourceLoader.CompileText(TemplatePath, json).Instantiate(holder.Transform));
        Assert.True(clock.Elapsed < s_quick, $"refused only after {clock.Elapsed}");
        Assert.Equal(TemplatePath + ".json", e.File);
        // Only the start is compared, so the error may point deeper, for example at one element of
        // Size.
        Assert.StartsWith(place, e.Location, StringComparison.Ordinal);
        Assert.StartsWith($"{TemplatePath}.json: {place}", e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void A_template_just_inside_the_limits_builds()
    {
        ComponentRegistry.RegisterAssembly(typeof(Skyvolt.Core.SceneSingleton<>).Assembly);
        using var host = new HeadlessHost(seed: 1);
        var holder = new GameObject("Holder");
        holder.SetActive(false);

        // 1 + 99 + 99 * 100 objects, the most one template may build: the limit counts the root too.
        var middle = $"{{\"children\": [{string.Join(", ", Enumerable.Repeat("{}", 100))}]}}";
        ResourceLoader.CompileText(TemplatePath, $"{{\"children\": [{string.Join(", ", Enumerable.Repeat(middle, 99))}]}}").Instantiate(holder.Transform);
        // Child 0 of the holder is the root of the template just built, and its own children are
        // the 99 middle objects.
        Assert.Equal(99, holder.Transform.GetChild(0).ChildCount);
        // 200 by 20 units in cells of 2 is 100 by 10 cells.
        ResourceLoader.CompileText(TemplatePath, Ground("\"Size\": [200, 20], \"CellSize\": 2")).Instantiate(holder.Transform);
        // Exactly MaxCount must be accepted: the limit is inclusive.
        var burst = ResourceLoader.CompileText(TemplatePath, Component("ParticleEmitter", $"\"Bursts\": [{{\"Time\": 0.1, \"Count\": {ParticleBurst.MaxCount}}}]")).Instantiate(holder.Transform);
        Assert.Equal(ParticleBurst.MaxCount, burst.GetComponent<ParticleEmitter>()!.Bursts[0].Count);
        // Covers both ends of the range at once, the maximum in one direction and 1 in the other;
        // 0 is among the refused cases.
        var grid = ResourceLoader.CompileText(TemplatePath, Component("MetaballRenderer", $"\"gridResolution\": [{Skyvolt.World.MetaballRenderer.MaxGridResolution}, 1]")).Instantiate(holder.Transform);
        Assert.Equal(new System.Numerics.Vector2(Skyvolt.World.MetaballRenderer.MaxGridResolution, 1), grid.GetComponent<Skyvolt.World.MetaballRenderer>()!.gridResolution);
    }

    [Fact]
    public void The_shipped_bursts_and_liquid_grids_stay_far_inside_their_limits()
    {
        // Measured over every shipped template, so a limit never creeps down onto the designers' own data.
        int bursts = 0, grids = 0;
        // Reads the copies in the test output folder, so the templates must be deployed there with
        // the tests.
        foreach (string file in Directory.EnumerateFiles(Path.Combine(AppContext.BaseDirectory, "Resources", "Prefab"), "*.json", SearchOption.AllDirectories))
        {
            using var doc = System.Text.Json.JsonDocument.Parse(File.ReadAllText(file));
            foreach (var component in Components(doc.RootElement))
            {
                // Without a "fields" property this is a default element of kind Undefined, which
                // the Object checks below reject before any lookup that would throw.
                var fields = component.TryGetProperty("fields", out var f) ? f : default;
                // GetProperty cannot miss here, because Components yields only objects that have a
                // "type".
                string type = component.GetProperty("type").GetString() ?? "";
                if (type == "ParticleEmitter" && fields.ValueKind == System.Text.Json.JsonValueKind.Object && fields.TryGetProperty("Bursts", out var list))
                {
                    foreach (var b in list.EnumerateArray())
                    {
                        bursts++;
                        // A shipped burst may use at most a hundredth of the limit, which leaves
                        // designers ample room.
                        Assert.InRange(b.GetProperty("Count").GetInt32(), 0, ParticleBurst.MaxCount / 100);
                    }
                }
                else if (type == "MetaballRenderer" && fields.ValueKind == System.Text.Json.JsonValueKind.Object && fields.TryGetProperty("gridResolution", out var res))
                {
                    grids++;
                    // Both numbers of the resolution are checked, each from 1 to a quarter of the
                    // maximum.
                    Assert.All(res.EnumerateArray(), r => Assert.InRange(r.GetSingle(), 1f, Skyvolt.World.MetaballRenderer.MaxGridResolution / 4f));
                }
            }
        }

        // Without these two counts the test would pass on finding nothing, for instance after a
        // field or component is renamed.
        Assert.True(bursts > 10, $"only {bursts} bursts found");
        Assert.True(grids > 0, "no liquid grid found");
    }

    /// <summary>
    /// Walks the whole document depth first and yields each typed entry of every "components"
    /// array, at whatever depth it sits.
    /// </summary>
    private static IEnumerable<System.Text.Json.JsonElement> Components(System.Text.Json.JsonElement node)
    {
        if (node.ValueKind == System.Text.Json.JsonValueKind.Object)
        {
            foreach (var p in node.EnumerateObject())
            {
                if (p.NameEquals("components") && p.Value.ValueKind == System.Text.Json.JsonValueKind.Array)
                {
                    foreach (var c in p.Value.EnumerateArray())
                    {
                        // Entries that are not objects or have no "type" are passed over, which
                        // lets the caller read "type" unchecked.
                        if (c.ValueKind == System.Text.Json.JsonValueKind.Object && c.TryGetProperty("type", out _))
                        {
                            yield return c;
                        }
                    }
                }

                // Descends into every property, "components" included, so components nested in
                // children or fields are found too. An entry is not yielded twice, since only the
                // property holding the array yields it.
                foreach (var inner in Components(p.Value))
                {
                    yield return inner;
                }
            }
        }
        else if (node.ValueKind == System.Text.Json.JsonValueKind.Array)
        {
            foreach (var item in node.EnumerateArray())
            {
                foreach (var inner in Components(item))
                {
                    yield return inner;
                }
            }
        }
    }

    [Theory]
    [MemberData(nameof(Pictures))]
    public void A_picture_past_its_limits_is_refused_naming_the_file_and_the_place(string what, string json, string place)
    {
        _ = what;
        const string file = "Image/Test/Bounds.json";
        var clock = Stopwatch.StartNew();
        // Parse is given the text along with the file name, which it uses for the error; no file
        // is opened.
        var e = Assert.Throws<PictureFormatException>(() => Picture.Parse(json, file));
        Assert.True(clock.Elapsed < s_quick, $"refused only after {clock.Elapsed}");
        Assert.Equal((file, place), (e.File, e.Place));
        Assert.StartsWith($"{file}: {place}: ", e.Message, StringComparison.Ordinal);
    }

    /// <summary>
    /// Pairs each table with one column it cannot do without. The extra-column test reuses the list
    /// for its file names and ignores the column.
    /// </summary>
    public static TheoryData<string, string> MissingColumns => new()
    {
        { TableManager.StageFile, "TypeB" },
        { TableManager.RewardFile, "GetStep" },
        { TableManager.ChFile, "Price" },
        { TableManager.PunchFile, "PunchName" },
        { TableManager.BaseItemFile, "BaseItemType" },
        { TableManager.VisitorFile, "RewardGold" },
    };

    [Theory]
    [MemberData(nameof(MissingColumns))]
    public void A_table_without_a_column_it_needs_names_the_file_and_the_column_once(string file, string column)
    {
        using var w = new DataWorld();
        var (csv, load, count) = Table(w.Tables, file);
        // Taken before the load, because most of the tables keep their existing rows and add to
        // them.
        int before = count();
        var lines = csv.Split('\n');
        int at = Array.IndexOf(lines[0].Split(','), column);
        // Drops the same cell from each line: without index 2, "a,b,c,d" becomes "a,b,d". Lines
        // are split at bare commas, so a quoted comma in the sample data would shift the index.
        var damaged = string.Join('\n', lines.Select(l => string.Join(',', l.Split(',').Where((_, i) => i != at || l.Length == 0))));

        load(CSVReader.ParseData(damaged));

        // One error for the whole table, not one for each row that lacks the cell.
        var error = Assert.Single(w.Errors);
        Assert.StartsWith($"{file}.csv line 1: no column \"{column}\"", error, StringComparison.Ordinal);
        Assert.Equal(Replaces(file) ? 0 : before, count()); // no row of it is read

    }

    [Theory]
    [MemberData(nameof(MissingColumns))]
    public void An_extra_column_is_allowed_and_every_row_loads(string file, string column)
    {
        _ = column;
        using var w = new DataWorld();
        var (csv, load, count) = Table(w.Tables, file);
        int before = count();
        // The final newline is trimmed first, so that lines.Length - 1 is exactly the number of
        // data rows.
        var lines = csv.TrimEnd('\n').Split('\n');

        // The extra column comes first, so every later column moves: cells are found by the header's names.
        var widened = string.Join('\n', lines.Select((l, i) => (i == 0 ? "Note," : "checked,") + l)) + "\n";

        load(CSVReader.ParseData(widened));

        Assert.Empty(w.Errors);
        // With a header and two rows, a table that held two rows ends with four if it adds and
        // with two if it replaces.
        Assert.Equal((Replaces(file) ? 0 : before) + lines.Length - 1, count());
    }

    [Fact]
    public void A_template_or_picture_file_larger_than_the_limit_is_refused_before_it_is_read()
    {
        // A fresh GUID keeps runs that share the temp folder from touching each other's file.
        var path = Path.Combine(Path.GetTempPath(), $"skyvolt-bounds-{Guid.NewGuid():N}.json");
        try
        {
            using (var f = File.Create(path))
            {
                // SetLength gives the file its size without writing any content. One byte over 16
                // MiB is the 16,777,217 in the message.
                f.SetLength(TemplateCompiler.MaxFileBytes + 1);
            }

            // Takes the path on disk and a separate name for errors; the message must show the
            // name. The content is not JSON, so an error about size also shows that the check
            // comes before parsing.
            var t = Assert.Throws<TemplateException>(() => TemplateCompiler.ReadFile(path, "Prefab/Test/Huge.json"));
            Assert.StartsWith("Prefab/Test/Huge.json: $: the file is 16,777,217 bytes", t.Message, StringComparison.Ordinal);

            // File.Create empties an existing file, so the same path serves for each size in turn.
            using (var f = File.Create(path))
            {
                f.SetLength(PictureParser.MaxFileBytes + 1);
            }

            var p = Assert.Throws<PictureFormatException>(() => PictureParser.ReadFile(path, "Image/Test/Huge.json"));
            Assert.StartsWith("Image/Test/Huge.json: $: the file is 4,194,305 bytes", p.Message, StringComparison.Ordinal);

            File.WriteAllText(path, "{}");
            // At a permitted size the text comes back as it stands, unparsed.
            Assert.Equal("{}", TemplateCompiler.ReadFile(path, "Prefab/Test/Small.json"));
            Assert.Equal("{}", PictureParser.ReadFile(path, "Image/Test/Small.json"));
        }
        finally
        {
            // Runs even when an assertion fails, and Delete does not throw if the file was never
            // made.
            File.Delete(path);
        }
    }

    [Fact]
    public void A_table_file_larger_than_the_limit_is_not_read_and_the_error_names_it()
    {
        using var w = new DataWorld();
        var path = Path.Combine(Path.GetTempPath(), $"skyvolt-bounds-{Guid.NewGuid():N}.csv");
        try
        {
            using (var f = File.Create(path))
            {
                f.SetLength(CSVReader.MaxTableBytes + 1);
            }

            // Tables report differently from templates and pictures: the result is null and the
            // error goes to the log that DataWorld collects, with no exception.
            Assert.Null(CSVReader.ReadFile(path, "Table/Table_Huge"));
            Assert.StartsWith("Table/Table_Huge.csv is 1,048,577 bytes, more than the 1,048,576", Assert.Single(w.Errors), StringComparison.Ordinal);

            using (var f = File.Create(path))
            {
                f.Write("Id,Name,Image,RewardGold\n7,V,V,1\n"u8);
            }

            // The header line is not counted as a row, and the Id cell compares equal to the
            // number 7, not to the text "7".
            Assert.Equal(7, Assert.Single(CSVReader.ReadFile(path, "Table/Table_Small")!)["Id"]);
        }
        finally
        {
            File.Delete(path);
        }
    }

    [Fact]
    public void A_string_table_or_build_settings_file_larger_than_the_limit_is_refused_naming_it()
    {
        var path = Path.Combine(Path.GetTempPath(), $"skyvolt-bounds-{Guid.NewGuid():N}.csv");
        try
        {
            using (var f = File.Create(path))
            {
                f.SetLength(StringTable.MaxBytes + 1);
            }

            // Load takes no separate display name, so the message starts with the full path on
            // disk.
            var e = Assert.Throws<InvalidDataException>(() => StringTable.Load(path));
            Assert.StartsWith($"{path}: the file is 4,194,305 bytes", e.Message, StringComparison.Ordinal);

            using (var f = File.Create(path))
            {
                // Build settings have a smaller limit than string tables: 1 MiB against 4 MiB.
                f.SetLength(BuildSettings.MaxBytes + 1);
            }

            e = Assert.Throws<InvalidDataException>(() => BuildSettings.Load(path));
            Assert.StartsWith($"{path}: the file is 1,048,577 bytes", e.Message, StringComparison.Ordinal);

            File.WriteAllText(path, "Key,English\nHello,Hi\n", Encoding.UTF8);
            // The first column supplies the keys, and the header line names the languages.
            Assert.Contains("Hello", StringTable.Load(path).Keys);
        }
        finally
        {
            File.Delete(path);
        }
    }

    private static string Ground(string fields) => Component("DestructibleGround", fields);

    /// <summary>
    /// The fields are raw JSON members without their outer braces. Component("A", "\"B\": 1") gives
    /// {"components": [{"type": "A", "fields": {"B": 1}}]}, which is why the expected paths begin
    /// with $.components[0].fields.
    /// </summary>
    private static string Component(string type, string fields) =>
        $"{{\"components\": [{{\"type\": \"{type}\", \"fields\": {{{fields}}}}}]}}";

    /// <summary>A root with <paramref name="width"/> children, each with as many, <paramref name="depth"/> levels down.</summary>
    private static string Nest(int width, int depth)
    {
        // Built from the leaves up, each pass wrapping copies of the level below. Nest(30, 3)
        // describes 1 + 30 + 900 + 27,000 = 27,931 objects.
        string level = "{}";
        for (int d = 0; d < depth; d++)
        {
            level = $"{{\"children\": [{string.Join(", ", Enumerable.Repeat(level, width))}]}}";
        }

        return level;
    }

    /// <summary>
    /// The size text goes in unchanged before "shapes", so it must be empty or end with a comma.
    /// </summary>
    private static string PictureJson(string size, string shapes) =>
        $"{{\"viewBox\": [0, 0, 16, 16], {size}\"shapes\": [{shapes}]}}";

    /// <summary>The visitor and base item tables are replaced by a load; the others add to what is there.</summary>
    private static bool Replaces(string file) => file is TableManager.BaseItemFile or TableManager.VisitorFile;

    /// <summary>
    /// Gives a table's sample CSV, its loader and a row count. The count is a function, so it can
    /// be read again after the load; for tables grouped into lists it sums the lists. A name not
    /// listed falls through to the visitor table, so a new table needs its own arm here.
    /// </summary>
    private static (string Csv, Action<List<CsvRow>> Load, Func<int> Count) Table(TableManager t, string file) => file switch
    {
        TableManager.StageFile => (DataWorld.StageCsv, t.LoadStage, () => t.ModeInfos.Values.Sum(r => r.Count)),
        TableManager.RewardFile => (DataWorld.RewardCsv, t.LoadReward, () => t.RewardInfoList.Count),
        TableManager.ChFile => (DataWorld.ChCsv, t.LoadCh, () => t.ChInfoList.Count),
        TableManager.PunchFile => (DataWorld.PunchCsv, t.LoadPunch, () => t.PunchInfoList.Count),
        TableManager.BaseItemFile => (DataWorld.BaseItemCsv, t.LoadBaseItem, () => t.BaseItemInfoList.Values.Sum(r => r.Count)),
        _ => (DataWorld.VisitorCsv, t.LoadVisitor, () => t.VisitorInfoList.Count),
    };
}
