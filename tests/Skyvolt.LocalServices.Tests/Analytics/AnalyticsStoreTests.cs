/*
 * Checks that AnalyticsStore keeps its callers going when its database is damaged, locked or
 * flooded, and that a reader leaves a foreign or damaged file as it was. Spoil prepares the
 * damaged file, Lock holds the database from a second connection, and Sql looks at a file without
 * going through the store. The store writes on its own thread, so the tests use Flush, ReadAll or
 * disposal to wait for results. LogLines listens to the process-wide log while it lives, which is
 * why the tests run in LogCollection, apart from others.
 */
namespace Skyvolt.LocalServices.Tests.Analytics;

using System.Diagnostics;
using Microsoft.Data.Sqlite;
using Skyvolt.LocalServices.Analytics;
using Skyvolt.Platform.Logging;
using Skyvolt.TestSupport;
using Xunit;

/// <summary>The analytics store as a hostile machine treats it: damaged, locked, flooded; the game's calls never wait or throw.</summary>
[Collection(LogCollection.Name)]
public sealed class AnalyticsStoreTests
{
    /// <summary>
    /// Shared by the tests as event parameters; the funnel test expects its StageNo back as the
    /// row's key, "1_1".
    /// </summary>
    private static readonly Dictionary<string, object> Stage11 = new(StringComparer.Ordinal) { ["StageNo"] = "1_1" };

    /// <summary>
    /// The names are matched in Spoil, where one that is not "folder", "garbage" or "truncated"
    /// falls through to the flipped header.
    /// </summary>
    public static TheoryData<string> Damage => new() { "truncated", "garbage", "flipped header", "folder" };

    [Theory]
    [MemberData(nameof(Damage))]
    public void A_damaged_database_is_moved_aside_and_a_new_one_records(string damage)
    {
        using var folder = new TempFolder();
        string path = folder.File(AnalyticsStore.FileName);
        // Spoiling comes before LogLines, so what the log says while the real store is built is
        // not among the lines checked below.
        byte[]? before = Spoil(path, damage);

        using var log = new LogLines();
        using (var store = AnalyticsStore.OpenInFolder(folder.Path))
        {
            // No Flush stands between the two calls: ReadAll itself has to give the event that was
            // just queued.
            store.AddDesignEvent("StageStart", Stage11);
            Assert.Equal(["StageStart"], store.ReadAll("game_events").Select(e => (string)e["name"]!));
        }

        // SQLite may keep -wal and -shm files beside a database, and these can be moved along with
        // it; without them exactly one moved entry must remain.
        string aside = Assert.Single(Directory.GetFileSystemEntries(folder.Path, AnalyticsStore.FileName + ".unreadable-*"), p => !p.EndsWith("-wal", StringComparison.Ordinal) && !p.EndsWith("-shm", StringComparison.Ordinal));
        if (before is null)
        {
            Assert.True(Directory.Exists(aside), "the folder itself is moved aside");
        }
        else
        {
            // The damaged bytes must survive unchanged, so that whatever can still be recovered is
            // not lost.
            Assert.Equal(before, File.ReadAllBytes(aside));
        }

        Assert.Contains(log.Errors, l => l.Contains(path, StringComparison.Ordinal) && l.Contains("moved aside", StringComparison.Ordinal));
    }

    [Fact]
    public void An_exclusive_lock_held_by_another_program_costs_events_never_the_callers_time()
    {
        using var folder = new TempFolder();
        using var log = new LogLines();
        using var store = AnalyticsStore.OpenInFolder(folder.Path);
        store.AddDesignEvent("Before", null);
        // Puts "Before" in the file ahead of the lock; still queued, it could be lost with the
        // others and the count of 40 would be off.
        store.Flush();

        using (Lock(folder.File(AnalyticsStore.FileName)))
        {
            var slowest = TimeSpan.Zero;
            for (int i = 0; i < 20; i++)
            {
                var call = Stopwatch.StartNew();
                store.AddDesignEvent("StageClear", Stage11);
                store.AddProgressionEvent(2, "1_1");
                // The time covers both calls of a round, so the limit below holds for the pair and
                // therefore for each call.
                slowest = call.Elapsed > slowest ? call.Elapsed : slowest;
                Thread.Sleep(5);
            }

            // The writer waits a second for the lock, in its own thread; the caller's longest call is nothing like it.
            Assert.True(slowest < TimeSpan.FromMilliseconds(50), $"a call took {slowest.TotalMilliseconds:0} ms");
            // Waits, with the lock still held, until the writer has given up on the queue: 20
            // rounds of 2 events make the 40 dropped.
            store.Flush();
            Assert.Equal(40, store.DroppedEvents);
        }

        // Forty lost events give one warning, not one for each.
        Assert.Single(log.Warnings, l => l.Contains("cannot be written", StringComparison.Ordinal));

        // The lock is gone: after the writer's pause, events are recorded again, and that is said once.
        Thread.Sleep(1100);
        store.AddDesignEvent("After", null);
        Assert.Equal(["Before", "After"], store.ReadAll("game_events").Select(e => (string)e["name"]!));
        Assert.Single(log.Infos, l => l.Contains("is written again; 40 events", StringComparison.Ordinal));
    }

    [Fact]
    public void A_full_queue_drops_new_events_with_one_log_line()
    {
        using var folder = new TempFolder();
        using var log = new LogLines();
        using var store = AnalyticsStore.OpenInFolder(folder.Path);
        store.Flush();
        // With "Held" sent first and the loop starting at 1, this is the count of all events, of
        // which Sent - 1 are "Flood".
        const int Sent = AnalyticsStore.QueueCapacity + 500;
        using (Lock(folder.File(AnalyticsStore.FileName)))
        {
            // The first event holds the writer in its second-long wait for the lock while the rest arrive.
            store.AddDesignEvent("Held", null);
            // Gives the writer time to take "Held" off the queue, which leaves the whole capacity
            // for the flood.
            Thread.Sleep(100);
            var all = Stopwatch.StartNew();
            for (int i = 1; i < Sent; i++)
            {
                store.AddDesignEvent("Flood", Stage11);
            }

            Assert.True(all.Elapsed < TimeSpan.FromMilliseconds(500), $"{Sent} calls took {all.Elapsed.TotalMilliseconds:0} ms");
            // Of the Sent - 1 flood events at most QueueCapacity fit, so at least 499 are dropped.
            // It is a lower bound because events the writer fails to write may be counted too.
            Assert.True(store.DroppedEvents >= Sent - 1 - AnalyticsStore.QueueCapacity, $"{store.DroppedEvents} dropped");
        }

        Assert.Single(log.Warnings, l => l.Contains("new events are dropped", StringComparison.Ordinal));
    }

    [Fact]
    public void Closing_writes_what_is_queued_and_a_reader_sees_it_without_changing_the_file()
    {
        using var folder = new TempFolder();
        using (var store = AnalyticsStore.OpenInFolder(folder.Path))
        {
            for (int i = 0; i < 200; i++)
            {
                // Even numbers start and odd ones clear, so 200 events make the 100 and 100 of the
                // funnel row. There is no Flush: leaving the using block has to write them.
                store.AddDesignEvent(i % 2 == 0 ? "StageStart" : "StageClear", Stage11);
            }
        }

        using (var reader = AnalyticsStore.OpenForReading(folder.Path))
        {
            Assert.Equal([new StageFunnelRow("1_1", 100, 100, 0, 0, 0)], reader.ReadFunnel());
        }

        // A database of some other program: the reader says so and neither adds its tables nor switches its journal.
        using var other = new TempFolder();
        string path = other.File(AnalyticsStore.FileName);
        Sql(path, "CREATE TABLE notes (text TEXT)");
        using (var reader = AnalyticsStore.OpenForReading(other.Path))
        {
            // Opening a foreign database succeeds; the error comes with the first read.
            var e = Assert.Throws<IOException>(() => reader.ReadFunnel());
            Assert.Contains(path, e.Message, StringComparison.Ordinal);
        }

        // sqlite_master lists the tables, and group_concat joins their names, so a table added by
        // the reader would show up after "notes".
        Assert.Equal("notes", Sql(path, "SELECT group_concat(name) FROM sqlite_master"));
        // "delete" is SQLite's default journal mode. A switch to WAL is stored in the file, so
        // this new connection would see it.
        Assert.Equal("delete", Sql(path, "PRAGMA journal_mode"));
    }

    [Fact]
    public void A_reader_leaves_a_damaged_file_where_it_is()
    {
        using var folder = new TempFolder();
        string path = folder.File(AnalyticsStore.FileName);
        byte[] garbage = Spoil(path, "garbage")!;
        using (var reader = AnalyticsStore.OpenForReading(folder.Path))
        {
            Assert.Throws<IOException>(() => reader.ReadFunnel());
        }

        Assert.Equal(garbage, File.ReadAllBytes(path));
        // A single entry means no moved copy and no journal files were left beside the database.
        Assert.Single(Directory.GetFileSystemEntries(folder.Path));
    }

    /// <summary>Damages the file at <paramref name="path"/>; returns its bytes (null for a folder).</summary>
    private static byte[]? Spoil(string path, string damage)
    {
        if (damage == "folder")
        {
            Directory.CreateDirectory(path);
            File.WriteAllText(Path.Combine(path, "inside.txt"), "not a database");
            return null;
        }

        if (damage == "garbage")
        {
            var bytes = new byte[9000];
            // The fixed seed gives the same garbage on each run, so a failure can be repeated.
            new Random(7).NextBytes(bytes);
            File.WriteAllBytes(path, bytes);
            return bytes;
        }

        // A real store with enough rows for several pages, then cut or with its header spoilt.
        using (var store = AnalyticsStore.OpenInFolder(Path.GetDirectoryName(path)!))
        {
            for (int i = 0; i < 300; i++)
            {
                // Each row carries 100 characters of padding, at least 30,000 in all, so half of
                // the file still holds several pages.
                store.AddDesignEvent("StageStart", new Dictionary<string, object>(StringComparer.Ordinal) { ["StageNo"] = "1_" + i, ["pad"] = new string('x', 100) });
            }
        }

        // Read after the using block has closed the store, when the queued rows are written and
        // the writer is done with the file.
        byte[] file = File.ReadAllBytes(path);
        if (damage == "truncated")
        {
            // Keeps the first half, so the header is still valid and the damage shows only in the
            // missing pages.
            file = file[..(file.Length / 2)];
        }
        else
        {
            // Both bytes lie in the "SQLite format 3" signature that opens the file. XOR with a
            // value other than zero is sure to change them: 'S', 0x53, becomes 0x09.
            file[0] ^= 0x5A;
            file[5] ^= 0x5A;
        }

        File.WriteAllBytes(path, file);
        return file;
    }

    /// <summary>A second connection holding the database exclusively, as another program might.</summary>
    private static SqliteConnection Lock(string path)
    {
        // Without pooling, disposing the connection really closes the file, which ends the lock
        // when the caller's using block ends.
        var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        // The transaction belongs to the connection, not the command, so it stays open after the
        // command is disposed.
        cmd.CommandText = "BEGIN EXCLUSIVE";
        cmd.ExecuteNonQuery();
        return c;
    }

    /// <summary>
    /// Runs one statement on a connection of its own and gives the first column of the first row as
    /// text, or an empty string when there is no row, as for CREATE TABLE.
    /// </summary>
    private static string Sql(string path, string sql)
    {
        using var c = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        c.Open();
        using var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        return Convert.ToString(cmd.ExecuteScalar(), System.Globalization.CultureInfo.InvariantCulture) ?? string.Empty;
    }
}

/// <summary>Tests that read the process-wide log run one at a time.</summary>
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class LogCollection
{
    public const string Name = "log";
}

/// <summary>The log's lines while it lives, from any thread.</summary>
internal sealed class LogLines : IDisposable
{
    /// <summary>
    /// Also serves as the lock, since the writer's thread adds lines while the test's thread reads
    /// them.
    /// </summary>
    private readonly List<(LogLevel Level, string Text)> _lines = new();

    public LogLines() => Log.Written += OnLog;

    public List<string> Errors => Of(LogLevel.Error);

    public List<string> Warnings => Of(LogLevel.Warning);

    public List<string> Infos => Of(LogLevel.Info);

    /// <summary>
    /// Log.Written is static and would otherwise keep this object and go on adding lines from later
    /// tests.
    /// </summary>
    public void Dispose() => Log.Written -= OnLog;

    /// <summary>
    /// Returns a copy made under the lock, so an assertion can walk it while other threads still
    /// log.
    /// </summary>
    private List<string> Of(LogLevel level)
    {
        lock (_lines)
        {
            return _lines.Where(l => l.Level == level).Select(l => l.Text).ToList();
        }
    }

    private void OnLog(LogLevel level, string text)
    {
        lock (_lines)
        {
            _lines.Add((level, text));
        }
    }
}
