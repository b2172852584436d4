/*
 * Checks that the shipped CSV tables load whole and agree with each other, and that loading still
 * finishes when a table is missing, unreadable or saved in EUC-KR. ResourceFolder.Root and the
 * Log.Written event are shared by the process, so the constructor subscribes OnLog and Dispose
 * takes it off and puts the root back. OnLog gathers the error lines of this test's own host in
 * _errors. Tests that need other tables build a temporary folder with a Table folder inside and
 * point the root at it before they load.
 */
namespace Skyvolt.Tests.Data;

using System.Text;
using System.Text.RegularExpressions;
using Skyvolt.Data;
using Skyvolt.Platform.Hosting;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Resources;

/// <summary>These tests point the resource folder elsewhere for a while, so they run alone.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class ResourceFolderCollection
{
    public const string Name = "Resource folder";
}

[Collection(ResourceFolderCollection.Name)]
public sealed partial class PackagedTableTests : IDisposable
{
    private readonly HeadlessHost _host = new(seed: 1);
    private readonly List<string> _errors = new();
    /// <summary>
    /// Read while the fixture is built, before a test moves the root, so it is both the shipped
    /// folder for the tests and the value to restore.
    /// </summary>
    private readonly string _root = ResourceFolder.Root;

    public PackagedTableTests() => Log.Written += OnLog;

    public void Dispose()
    {
        Log.Written -= OnLog;
        ResourceFolder.Root = _root;
        _host.Dispose();
    }

    [Fact]
    public void The_shipped_tables_load_completely_and_cleanly()
    {
        int finished = 0;
        var tables = TableManager.instance!;
        // No frames are run before the count is read, so the load must call back exactly once
        // before it returns.
        tables.LoadGameTable(() => finished++);

        Assert.Equal(1, finished);
        Assert.Empty(_errors);
        Assert.True(tables.ChInfoList.Count >= 6);
        Assert.Equal([1, 2, 3, 4, 5, 6], tables.ChInfoList.Take(6).Select(c => c.id));
        Assert.All(tables.ChInfoList, c => Assert.Matches(PlayerName(), c.name));
        Assert.Equal(1, tables.GetChInfo(1)!.getType);
        Assert.True(tables.PunchInfoList.Count >= 6);
        Assert.Equal(1, tables.GetPunchInfo(1)!.getType);
        Assert.True(tables.BaseItemInfoList[BaseItemType.Main].Count >= 5);
        Assert.True(tables.BaseItemInfoList[BaseItemType.Sub].Count >= 8);
        Assert.True(tables.VisitorInfoList.Count >= 6);
        Assert.True(tables.RewardInfoList.Count >= 8);

        // Every reward names a row of its kind's table, and the kinds are mixed.
        foreach (var r in tables.RewardInfoList)
        {
            // A reward of any other kind gives null and so fails the check below.
            object? target = (ItemType)r.itemType switch
            {
                ItemType.Ch => tables.GetChInfo(r.id),
                ItemType.Punch => tables.GetPunchInfo(r.id),
                ItemType.BaseSub => tables.GetBaseItemInfo(BaseItemType.Sub, r.id),
                _ => null,
            };
            Assert.NotNull(target);
        }

        Assert.Equal(3, tables.RewardInfoList.Select(r => r.itemType).Distinct().Count());

        // Only stages that exist are listed, each mode's rows indexed by their place in the full set: groups
        // of equal size one after another, so a complete mode is indexed by position, and a group built
        // before the groups ahead of it are complete already carries the numbers it will have.
        Assert.Subset(tables.ModeNums.ToHashSet(), new HashSet<int> { 0, 1, 2, 3 });
        // Mode 0 is left out of the numbering by group and is checked on its own at the end.
        foreach (int mode in tables.ModeNums.Where(m => m != 0))
        {
            var rows = tables.ModeInfos[mode];
            // The largest group stands for the full size, so this holds only if each mode has at
            // least one complete group. With groups of 5, the third row of group 2 must have index
            // (2 - 1) * 5 + 2 + 1 = 8, even if group 1 lists fewer rows.
            int groupSize = rows.GroupBy(r => r.group).Max(g => g.Count());
            var expected = rows.Select((r, i) => (r.group - 1) * groupSize + rows.Take(i).Count(p => p.group == r.group) + 1);
            Assert.Equal(expected, rows.Select(r => r.index));
            Assert.Equal(rows.Select(r => r.group).Order(), rows.Select(r => r.group));
            foreach (var row in rows)
            {
                Assert.True(File.Exists(Path.Combine(_root, $"Prefab/Stage/Mode_{mode}/Group_{row.group}/Stage_{row.stageNoB}.json")), $"no stage for mode {mode} row {row.index}");
            }
        }

        // The challenge's two reward lists hold five stages each.
        Assert.Equal(5, tables.GetModeGroupStageIndexs(3, 1).Count);
        Assert.Equal(5, tables.GetModeGroupStageIndexs(3, 2).Count);

        var test = tables.ModeInfos[0];
        // Mode 0 ignores groups: its rows are numbered 1, 2, 3 and so on in table order.
        Assert.Equal(Enumerable.Range(1, test.Count), test.Select(r => r.index));
        Assert.True(test.Count >= 8);
    }

    [Fact]
    public void The_shipped_tables_carry_the_utf8_mark()
    {
        foreach (var file in Directory.GetFiles(Path.Combine(_root, "Table"), "*.csv"))
        {
            Assert.IsType<UTF8Encoding>(CSVReader.GetFileEncoding(File.ReadAllBytes(file)));
        }
    }

    [Fact]
    public void A_missing_table_is_named_in_an_error_and_start_up_still_finishes_with_it_empty()
    {
        var dir = Directory.CreateTempSubdirectory("skyvolt-tables-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Table"));
            foreach (var file in Directory.GetFiles(Path.Combine(_root, "Table"), "*.csv"))
            {
                if (!file.EndsWith("Table_Punch.csv", StringComparison.Ordinal))
                {
                    File.Copy(file, Path.Combine(dir.FullName, "Table", Path.GetFileName(file)));
                }
            }

            // A folder where a file should be cannot be read either.
            File.Delete(Path.Combine(dir.FullName, "Table", "Table_Visitor.csv"));
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Table", "Table_Visitor.csv"));
            // Has to come before the load, which would otherwise read the shipped tables.
            ResourceFolder.Root = dir.FullName;

            int finished = 0;
            var tables = TableManager.instance!;
            tables.LoadGameTable(() => finished++);

            Assert.Equal(1, finished);
            Assert.Empty(tables.PunchInfoList);
            Assert.Empty(tables.VisitorInfoList);
            Assert.NotEmpty(tables.ChInfoList);
            // Exactly two: one for the missing Table_Punch.csv and one for the folder named
            // Table_Visitor.csv.
            Assert.Equal(2, _errors.Count);
            Assert.Contains(_errors, e => e.StartsWith("no file ", StringComparison.Ordinal) && e.EndsWith(Path.Combine("Table", "Table_Punch.csv"), StringComparison.Ordinal));
            Assert.Contains(_errors, e => e.EndsWith(Path.Combine("Table", "Table_Visitor.csv"), StringComparison.Ordinal));
        }
        finally
        {
            // Restored before the delete, so that the root does not point at a folder that is
            // gone, also when an assertion throws.
            ResourceFolder.Root = _root;
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void A_table_saved_in_euc_kr_is_read_from_its_file_with_its_korean_text()
    {
        var dir = Directory.CreateTempSubdirectory("skyvolt-tables-");
        try
        {
            Directory.CreateDirectory(Path.Combine(dir.FullName, "Table"));
            // The comma inside the quotes belongs to the Image field; a plain split on commas
            // would give seven fields for six columns.
            var text = "Id,Name,Image,GetType,PriceType,Price\r\n1,용사,\"주먹, 강철\",1,0,0\r\n";
            File.WriteAllBytes(Path.Combine(dir.FullName, "Table", "Table_Ch.csv"), CSVReader.EucKr.GetBytes(text));
            ResourceFolder.Root = dir.FullName;

            List<CsvRow>? rows = null;
            CSVReader.instance!.ReadNew("Table/Table_Ch", r => rows = r);

            var row = Assert.Single(rows!);
            Assert.Equal("용사", row["Name"]);
            Assert.Equal("주먹, 강철", row["Image"]);
        }
        finally
        {
            ResourceFolder.Root = _root;
            dir.Delete(recursive: true);
        }
    }

    [Fact]
    public void The_table_hook_of_the_start_up_sequence_never_calls_back()
    {
        bool called = false;
        // Load is not the way to wait for the tables: its callback has not run when it returns,
        // while LoadGameTable calls back within the call.
        TableManager.instance!.Load(() => called = true);
        Assert.False(called);
    }

    /// <summary>
    /// Two digits exactly: Player_01 passes, Player_1 and Player_001 do not.
    /// </summary>
    [GeneratedRegex("^Player_[0-9]{2}$")]
    private static partial Regex PlayerName();

    private void OnLog(LogLevel level, string text)
    {
        // The event is shared, so an error counts only if it is logged while this test's own world
        // is current. HasCurrent is asked before Current is read.
        if (level == LogLevel.Error && Skyvolt.Platform.Core.World.HasCurrent && ReferenceEquals(Skyvolt.Platform.Core.World.Current, _host.World))
        {
            _errors.Add(text);
        }
    }
}
