/*
 * Checks the settings store against a real SQLite file: typed values, survival of a killed
 * process, damaged files, locks held by another connection, a full disk and a salvage cut short.
 * Each test has its own temporary folder and drives the store through Open, often closing it and
 * opening it again to see what really reached the disk. Where the store cannot produce a state
 * itself, the test edits the file's bytes or opens a second, raw connection. Two outcomes must
 * stay apart: damage moves the file aside and starts a new one, while a lock or an unreachable
 * path leaves the file alone.
 */
namespace Skyvolt.Platform.Tests.Storage;

using System.Diagnostics;
using System.Text.RegularExpressions;
using Microsoft.Data.Sqlite;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;
using Skyvolt.TestSupport;

public sealed class SqliteSettingsTests : IDisposable
{
    private readonly TempFolder _folder = new();

    /// <summary>
    /// The side files, which end in .salvage or .unreadable- and a time, are named after this path
    /// and lie beside it.
    /// </summary>
    private string DbPath => _folder.File(SqliteSettings.FileName);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Values_survive_closing_and_reopening()
    {
        // The store is closed at the end of this block, so the checks below read from the file and
        // not from memory.
        using (var store = SqliteSettings.Open(DbPath))
        {
            store.SetInt("Gold", 120);
            store.SetInt("Gold", 250);
            store.SetInt("Stage", -3);
            store.SetString("Name", "Kai \u00e9\u00e8 \u6f22\u5b57");
            store.SetString("Empty", "");
            store.SetInt("Gone", 1);
            store.DeleteKey("Gone");
        }

        using var reopened = SqliteSettings.Open(DbPath);
        Assert.Equal(250, reopened.GetInt("Gold"));
        Assert.Equal(-3, reopened.GetInt("Stage"));
        Assert.Equal("Kai \u00e9\u00e8 \u6f22\u5b57", reopened.GetString("Name"));
        // An empty string is a stored value: the key exists, and reading it gives the empty string
        // and not the fallback.
        Assert.True(reopened.HasKey("Empty"));
        Assert.Equal("", reopened.GetString("Empty", "fallback"));
        Assert.False(reopened.HasKey("Gone"));
        // A deleted key reads like one that was never set, so the caller's default comes back.
        Assert.Equal(7, reopened.GetInt("Gone", 7));

        reopened.DeleteAll();
        Assert.False(reopened.HasKey("Gold"));
        Assert.Equal("none", reopened.GetString("Name", "none"));
    }

    [Fact]
    public void A_key_holds_one_typed_value_and_the_other_type_reads_as_default()
    {
        using var store = SqliteSettings.Open(DbPath);
        store.SetInt("Key", 5);
        // The number is not turned into the text "5": a read of the other type gives the caller's
        // default.
        Assert.Equal("d", store.GetString("Key", "d"));

        store.SetString("Key", "12");
        Assert.Equal("12", store.GetString("Key"));
        // Nor is text parsed, even where it looks like a number. Setting the string also replaced
        // the earlier 5, or that would come back here.
        Assert.Equal(-1, store.GetInt("Key", -1));

        store.SetInt("Key", 9);
        Assert.Equal(9, store.GetInt("Key"));
        Assert.Equal("d", store.GetString("Key", "d"));
    }

    [Fact]
    public void Values_edited_in_by_another_tool_that_fit_no_type_read_as_defaults()
    {
        // Opening once makes the file and its settings table, which the raw insert needs.
        SqliteSettings.Open(DbPath).Dispose();
        // Without pooling the connection is really closed at the end of the block. A pooled one
        // could keep the file open behind the store's back.
        using (var raw = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            raw.Open();
            using var insert = raw.CreateCommand();
            // 5000000000 is an integer to SQLite but lies above the largest int, 2147483647, and
            // 1.5 is no integer at all.
            insert.CommandText = "INSERT INTO settings (key, value) VALUES ('Real', 1.5), ('Huge', 5000000000), ('Int', 8)";
            insert.ExecuteNonQuery();
        }

        using var store = SqliteSettings.Open(DbPath);
        Assert.Equal(-1, store.GetInt("Real", -1));
        Assert.Equal(-1, store.GetInt("Huge", -1));
        Assert.Equal("d", store.GetString("Huge", "d"));
        // The row still exists although neither getter can read it, so HasKey and a getter's
        // default answer different questions.
        Assert.True(store.HasKey("Huge"));
        Assert.Equal(8, store.GetInt("Int"));
    }

    [Theory]
    [InlineData("x'); DROP TABLE settings; --")]
    [InlineData("$key")]
    [InlineData("key with \"quotes\" and % _ *")]
    public void Keys_and_values_are_data_never_sql(string text)
    {
        using var store = SqliteSettings.Open(DbPath);
        // The text serves as key and as value, so both ways into the SQL are tried.
        store.SetString(text, text);
        store.SetInt("Other", 1);
        Assert.Equal(text, store.GetString(text));
        // Shows that the table and the unrelated row are still there after the quoted DROP TABLE
        // was stored.
        Assert.True(store.HasKey("Other"));
        store.DeleteKey(text);
        Assert.False(store.HasKey(text));
        // Deleting matched the exact key only. Had %, _ or * worked as wildcards, this row might
        // have gone too.
        Assert.Equal(1, store.GetInt("Other"));
    }

    [Fact]
    public async Task A_process_killed_right_after_a_write_keeps_what_it_wrote()
    {
        // Starts the test assembly as a program of its own, because only a real process can be
        // killed without any of its cleanup running.
        var info = ChildProcess.StartInfo("Skyvolt.Platform.Tests.dll", new[] { "write-settings-and-wait", DbPath, "Stars", "3117" });
        using (var child = Process.Start(info)!)
        {
            string? line;
            try
            {
                // The child's line is the signal that its write has returned, so the kill cannot
                // come too early. A child that says nothing fails the test after 30 seconds
                // instead of hanging it.
                line = await child.StandardOutput.ReadLineAsync().WaitAsync(TimeSpan.FromSeconds(30));
            }
            finally
            {
                // Killed at once after the write: no close, no checkpoint, no flush.
                child.Kill();
                // The process must be gone before the file is opened again, or its handles and
                // locks could still be in the way.
                await child.WaitForExitAsync();
            }

            // A child that failed to start its work gives a null or different line, and its error
            // output then explains why.
            Assert.True(line == "written", $"the child said '{line}': {await child.StandardError.ReadToEndAsync()}");
        }

        using var store = SqliteSettings.Open(DbPath);
        Assert.Equal(3117, store.GetInt("Stars.int"));
        Assert.Equal("text 3117", store.GetString("Stars.text"));
    }

    /// <summary>
    /// Both contents are the same on each run. The second is 16 bytes of valid header text and 8176
    /// more, 8192 together, so it passes for a database until more than its first bytes are read.
    /// </summary>
    public static TheoryData<string, byte[]> DamagedFiles() => new()
    {
        { "junk bytes", Enumerable.Range(0, 5000).Select(i => (byte)((i * 7919) % 251)).ToArray() },
        { "a database header over junk", "SQLite format 3\0"u8.ToArray().Concat(Enumerable.Repeat((byte)0xA5, 8176)).ToArray() },
    };

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_is_moved_aside_logged_and_replaced(string what, byte[] content)
    {
        File.WriteAllBytes(DbPath, content);
        var errors = new List<string>();
        // Other tests may log at the same time and from other threads, so only errors that name
        // this folder are kept, and the list is locked.
        void OnLog(LogLevel level, string text)
        {
            if (level == LogLevel.Error && text.Contains(_folder.Path, StringComparison.Ordinal))
            {
                lock (errors)
                {
                    errors.Add(text);
                }
            }
        }

        // Has to be in place before Open, since the file is moved and the error logged in there.
        Log.Written += OnLog;
        try
        {
            using var store = SqliteSettings.Open(DbPath);
            store.SetInt("Fresh", 1);
            Assert.Equal(1, store.GetInt("Fresh"));
        }
        finally
        {
            // The event is static, so a handler left behind would go on hearing later tests.
            Log.Written -= OnLog;
        }

        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqliteSettings.FileName + ".unreadable-*"));
        Assert.Matches(new Regex(@"settings\.db\.unreadable-\d{8}-\d{6}$"), aside);
        // The file was moved, not rewritten: its bytes are still there for anyone who wants to
        // rescue them.
        Assert.Equal(content, File.ReadAllBytes(aside));
        var error = Assert.Single(errors);
        // The log must give the full path of the moved file, so that it can be found.
        Assert.Contains(aside, error, StringComparison.Ordinal);
        Assert.True(content.Length > 0, what);
    }

    [Fact]
    public void A_store_that_cannot_be_reached_throws_and_is_not_moved_aside()
    {
        // A folder where the file should be: not a damaged database, so nothing may be renamed.
        Directory.CreateDirectory(DbPath);
        // The cause may be a wrong path or missing rights, so it is passed on to the caller
        // instead of being answered with an empty store.
        var e = Assert.Throws<IOException>(() => SqliteSettings.Open(DbPath));
        Assert.Contains(DbPath, e.Message, StringComparison.Ordinal);
        Assert.True(Directory.Exists(DbPath));
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*unreadable*"));
    }

    [Fact]
    public void A_store_another_program_holds_locked_is_told_in_plain_words_within_the_lock_wait()
    {
        // The store is created and closed first, so the lock is the only thing that can stop the
        // next Open.
        using (var first = SqliteSettings.Open(DbPath))
        {
            first.SetInt("Gold", 50);
        }

        // Another program's write lock: reading still works under it, saving would not.
        using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // The transaction is left open on purpose, and the lock lasts as long as it does.
            begin.CommandText = "BEGIN EXCLUSIVE; INSERT OR REPLACE INTO settings VALUES ('Other', 1)";
            begin.ExecuteNonQuery();
        }

        var clock = Stopwatch.StartNew();
        var e = Assert.Throws<IOException>(() => SqliteSettings.Open(DbPath));
        // The lower bound shows that Open really waited for the lock, and the ten seconds above it
        // leave room for a slow machine.
        Assert.InRange(clock.Elapsed.TotalSeconds, SqliteSettings.LockWaitSeconds - 1, SqliteSettings.LockWaitSeconds + 10);
        Assert.StartsWith($"The stored settings '{DbPath}' cannot be opened: another program holds the file locked (", e.Message, StringComparison.Ordinal);
        // A locked file is sound, and moving it aside would take it away from the program that is
        // using it.
        Assert.Empty(Directory.GetFileSystemEntries(_folder.Path, "*unreadable*"));
    }

    [Fact]
    public void A_write_under_another_programs_lock_is_kept_told_once_naming_the_file_and_saved_when_the_lock_goes()
    {
        var heard = new List<IOException>();
        var logged = new List<string>();

        // Other tests log at the same time; this store's lines name its file.
        void OnLog(LogLevel level, string text)
        {
            if (text.Contains(DbPath, StringComparison.Ordinal))
            {
                logged.Add(text);
            }
        }

        using (var store = SqliteSettings.Open(DbPath))
        {
            store.SetInt("Before", 1);
            // Attached after the first save, so the list holds only what is reported once the lock
            // is taken.
            store.WriteFailed += heard.Add;
            using var other = new SqliteConnection($"Data Source={DbPath};Pooling=False");
            other.Open();
            using (var begin = other.CreateCommand())
            {
                begin.CommandText = "BEGIN EXCLUSIVE; INSERT OR REPLACE INTO settings VALUES ('Other', 1)";
                begin.ExecuteNonQuery();
            }

            Log.Written += OnLog;
            var clock = Stopwatch.StartNew();
            try
            {
                // Saves under the lock neither throw nor each wait out the library's lock timeout.
                for (int i = 0; i < 20; i++)
                {
                    // Saves 60, 61 and so on up to 79, so the last value also tells which of the
                    // twenty was kept.
                    store.SetInt("Gold", 60 + i);
                    store.Flush();
                    // False means that something is still waiting, here because the lock is still
                    // held.
                    Assert.False(store.RetryPendingWrites());
                }
            }
            finally
            {
                Log.Written -= OnLog;
            }

            // Twenty full waits would take 20 times WriteLockWaitSeconds, so staying under 10
            // times that shows that most saves did not wait it out.
            Assert.True(clock.Elapsed.TotalSeconds < 10 * SqliteSettings.WriteLockWaitSeconds, $"20 saves under the lock took {clock.Elapsed}");
            // Twenty failed saves raise the event once, so a player is not told the same thing
            // over and over.
            var told = Assert.Single(heard);
            Assert.True(SqliteSettings.IsLockFailure(told));
            Assert.StartsWith($"The stored settings '{DbPath}' cannot be written: another program holds the file locked (", told.Message, StringComparison.Ordinal);
            var line = Assert.Single(logged);
            Assert.StartsWith($"The stored settings '{DbPath}' cannot be written: another program holds the file locked (", line, StringComparison.Ordinal);
            Assert.EndsWith("the game goes on and saves its changes as soon as the file is free again.", line, StringComparison.Ordinal);
            // The library's own text must not break the entry into several lines.
            Assert.DoesNotContain("\n", line, StringComparison.Ordinal);
            // The last save, 60 + 19, is read from the changes held in memory, since the file does
            // not have it yet.
            Assert.Equal(79, store.GetInt("Gold"));
            Assert.True(store.HasPendingWrites);

            // The lock goes: the next retry writes what was kept, and later saves go straight in.
            using (var rollback = other.CreateCommand())
            {
                // Ends the transaction, which frees the lock and discards the row named Other with
                // it.
                rollback.CommandText = "ROLLBACK";
                rollback.ExecuteNonQuery();
            }

            Assert.True(store.RetryPendingWrites());
            store.SetInt("After", 2);
            // Still the one report from before: neither the retry nor the later save adds another.
            Assert.Single(heard);
        }

        using var again = SqliteSettings.Open(DbPath);
        // Null shows that the store opened as sound, with nothing to rescue after the lock.
        Assert.Null(again.Salvage);
        Assert.Equal((1, 79, 2), (again.GetInt("Before"), again.GetInt("Gold"), again.GetInt("After")));
        Assert.False(again.HasKey("Other"));
    }

    /// <summary>
    /// 266 is an extended SQLite code whose low byte, 266 - 256 = 10, is the general input and
    /// output error. 5 and 6 share one meaning, as both stand for a lock.
    /// </summary>
    [Theory]
    [InlineData(13, "the disk is full")]
    [InlineData(5, "another program holds the file locked")]
    [InlineData(6, "another program holds the file locked")]
    [InlineData(8, "the file or its folder is read-only")]
    [InlineData(14, "the file or its folder cannot be opened for writing (read-only, or no permission)")]
    [InlineData(266, "the disk could not be read or written (full, read-only or failing)")]
    [InlineData(1, "the database library failed")]
    public void Store_errors_say_what_they_mean(int code, string meaning)
    {
        var e = new SqliteException("SQLite Error: 'the library's words'.", code);
        // The library's text is kept in brackets for a bug report, without its closing full stop.
        Assert.Equal($"{meaning} (SQLite Error: 'the library's words')", SqliteSettings.InPlainWords(e));
    }

    // Damage done to a store of many rows over several pages, as a disk or a stray write does it.
    public static TheoryData<string, int, int> Damage => new()
    {
        // { how, the fewest rows that must come back, the most }
        { "bytes flipped in a middle page's cells", 1, Rows - 1 },
        { "a middle page zeroed", 1, Rows - 1 },
        // The library refuses a file shorter than its header says: nothing reads, and the file is still kept.
        { "the file cut short by its last two pages", 0, 0 },
        { "bytes flipped in a page's free space and header", 1, Rows },
        { "the header's magic flipped", 0, 0 },
    };

    /// <summary>
    /// Enough rows to fill at least six pages, which the damage below needs. The table of damage
    /// also takes its upper limits from it.
    /// </summary>
    private const int Rows = 400;

    /// <summary>
    /// An upper limit of Rows - 1 means that the damage must cost at least one row, and 0 to 0 that
    /// nothing can be read back.
    /// </summary>
    [Theory]
    [MemberData(nameof(Damage))]
    public void A_store_that_fails_its_check_gives_back_every_row_that_still_reads(string how, int fewest, int most)
    {
        var original = new Dictionary<string, object>();
        using (var store = SqliteSettings.Open(DbPath))
        {
            for (int i = 0; i < Rows; i++)
            {
                string key = $"Key{i:D4}";
                // Even rows hold numbers and odd ones text, so both types are spread over the
                // pages: Key0002 is 14, and Key0003 begins with "text 3".
                if (i % 2 == 0)
                {
                    store.SetInt(key, i * 7);
                    original[key] = i * 7;
                }
                else
                {
                    store.SetString(key, $"text {i} " + new string('x', 40));
                    original[key] = $"text {i} " + new string('x', 40);
                }
            }
        }

        // Read only after the store is closed, as the bytes are changed and written back whole.
        byte[] bytes = File.ReadAllBytes(DbPath);
        int pages = bytes.Length / 4096;
        // With six pages the middle one has index 3 and starts at byte 12288, while the last two
        // have the indexes 4 and 5. Fewer pages would let the kinds of damage overlap.
        Assert.True(pages >= 6, $"{pages} pages");
        int middle = (pages / 2) * 4096;
        switch (how)
        {
            case "bytes flipped in a middle page's cells":
                for (int i = 0; i < 20; i++)
                {
                    // Steps back through the page 37 bytes at a time, from offset 4000 to 4000 -
                    // 19 * 37 = 3297. SQLite fills a page with cells from its end, so the flips
                    // fall among stored rows.
                    bytes[middle + 4000 - (i * 37)] ^= 0x5A;
                }

                break;
            case "a middle page zeroed":
                Array.Clear(bytes, middle, 4096);
                break;
            case "the file cut short by its last two pages":
                bytes = bytes[..((pages - 2) * 4096)];
                break;
            case "bytes flipped in a page's free space and header":
                // In a b-tree page these two header bytes hold the offset of the first free block,
                // so the rows themselves are untouched and may well all come back.
                bytes[middle + 1] ^= 0x01;
                bytes[middle + 2] ^= 0x40;
                break;
            default:
                // Turns the "i" of the "SQLite" at the file's start into "I", so the file no
                // longer passes for a database. A new kind of damage without a case of its own
                // would also end up here.
                bytes[3] ^= 0x20;
                break;
        }

        File.WriteAllBytes(DbPath, bytes);

        using (var reopened = SqliteSettings.Open(DbPath))
        {
            var salvage = reopened.Salvage;
            Assert.NotNull(salvage);
            Assert.InRange(salvage.RecoveredKeys.Count, fewest, most);
            // The flag must agree with the count: it is true exactly when no row was lost.
            Assert.Equal(salvage.RecoveredKeys.Count == Rows, salvage.ReadToTheEnd);

            // What came back is what was stored, value and type. Only damage inside the rows themselves can
            // bring back a row as it now reads (a key or a value with a flipped byte): the sealed records catch
            // that, one level up.
            int same = salvage.RecoveredKeys.Count(key => original.TryGetValue(key, out var was)
                && (was is int n ? reopened.GetInt(key, -1) == n : reopened.GetString(key, "missing") == (string)was));
            // Twenty flipped bytes can spoil at most twenty rows. For the other kinds of damage
            // each recovered row must match exactly.
            int changed = how.Contains("cells", StringComparison.Ordinal) ? 20 : 0;
            Assert.InRange(same, salvage.RecoveredKeys.Count - changed, salvage.RecoveredKeys.Count);

            // A row that was not recovered must be plainly absent, not present with an unreadable
            // value.
            Assert.All(original.Keys.Except(salvage.RecoveredKeys), k => Assert.False(reopened.HasKey(k), k));
            // The store that replaces the damaged one has to take writes at once, and the value is
            // looked for after the next open.
            reopened.SetInt("After", 1);
        }

        // The damaged file is kept as it was, beside the new store, which opens cleanly from now on.
        var aside = Assert.Single(Directory.GetFiles(_folder.Path, SqliteSettings.FileName + ".unreadable-*"));
        Assert.Equal(bytes, File.ReadAllBytes(aside));
        // The new store is built under this name first, so a file left there would mean that the
        // last step was not done.
        Assert.False(File.Exists(DbPath + ".salvage"));
        using var again = SqliteSettings.Open(DbPath);
        // The rescue is reported only by the open that performed it.
        Assert.Null(again.Salvage);
        Assert.Equal(1, again.GetInt("After"));
    }

    /// <summary>
    /// The left column is SQL text put straight into an UPDATE, so x'07ff' is a blob. 9000000000 is
    /// a whole number but too large for an int, hence Other.
    /// </summary>
    [Theory]
    [InlineData("7", StoredValueKind.Int)]
    [InlineData("'seven'", StoredValueKind.Text)]
    [InlineData("7.5", StoredValueKind.Other)]
    [InlineData("x'07ff'", StoredValueKind.Other)]
    [InlineData("9000000000", StoredValueKind.Other)]
    public void A_value_of_any_type_is_told_apart_and_copied_exactly(string sql, StoredValueKind kind)
    {
        using (var store = SqliteSettings.Open(DbPath))
        {
            store.SetInt("Key", 1);
        }

        using (var other = new SqliteConnection($"Data Source={DbPath};Pooling=False"))
        {
            other.Open();
            using var update = other.CreateCommand();
            // Written past the store, whose setters could not produce the fractions, blobs and
            // oversized numbers.
            update.CommandText = $"UPDATE settings SET value = {sql} WHERE key = 'Key'";
            update.ExecuteNonQuery();
        }

        using (var store = SqliteSettings.Open(DbPath))
        {
            Assert.Equal(kind, store.KindOf("Key"));
            Assert.Equal(StoredValueKind.Missing, store.KindOf("Nothing"));
            store.CopyValue("Key", "Key.copy");
            // Copying a key that does not exist must neither throw nor leave an empty row behind.
            store.CopyValue("Nothing", "Nothing.copy");
            Assert.Equal(kind, store.KindOf("Key.copy"));
            Assert.False(store.HasKey("Nothing.copy"));
        }

        using var check = new SqliteConnection($"Data Source={DbPath};Mode=ReadOnly;Pooling=False");
        check.Open();
        using var same = check.CreateCommand();
        // Compared inside SQLite, because the store's getters cannot show values of kind Other. IS
        // answers 1 or 0 even when a side is NULL, where = would give NULL.
        same.CommandText = "SELECT (SELECT value FROM settings WHERE key = 'Key') IS (SELECT value FROM settings WHERE key = 'Key.copy')";
        // SQLite integers arrive as long, so a plain 1 would not be equal.
        Assert.Equal(1L, same.ExecuteScalar());
    }

    [Fact]
    public void A_write_with_no_room_keeps_the_change_tells_once_and_saves_it_when_room_returns()
    {
        var heard = new List<IOException>();
        string row = new('x', 200);
        using (var store = SqliteSettings.Open(DbPath))
        {
            store.SetInt("Before", 1);
            store.WriteFailed += heard.Add;

            // The file may not grow: every write that needs a new page fails as on a full disk.
            store.LimitPages(store.PageCount());
            // 200 rows of 200 characters are about 40,000 bytes, some ten pages of 4096, so the
            // writes must run out of room on the way.
            for (int i = 0; i < 200; i++)
            {
                store.SetString($"Key{i:D3}", row);
            }

            // A deletion is a change like any other and has to be kept while the file is full.
            store.DeleteKey("Key000");
            store.Flush();

            var told = Assert.Single(heard);
            Assert.StartsWith($"The stored settings '{DbPath}' cannot be written: the disk is full (", told.Message, StringComparison.Ordinal);
            Assert.True(store.HasPendingWrites);
            // The newest row is read back from memory although there was no room for it in the
            // file.
            Assert.Equal(row, store.GetString("Key199"));
            Assert.False(store.HasKey("Key000"));
            Assert.False(store.RetryPendingWrites());

            // Gives the file room to grow again, as when space is freed on the disk.
            store.LimitPages(100_000);
            Assert.True(store.RetryPendingWrites());
            Assert.False(store.HasPendingWrites);
            Assert.Single(heard);
        }

        // Nothing stored before was damaged, and every change kept meanwhile is on disk.
        using var again = SqliteSettings.Open(DbPath);
        Assert.Null(again.Salvage);
        Assert.Equal(1, again.GetInt("Before"));
        Assert.False(again.HasKey("Key000"));
        // Starts at 1 because Key000 was deleted. The rest must be there whether they were written
        // before the file was full or by the retry.
        Assert.All(Enumerable.Range(1, 199), i => Assert.Equal(row, again.GetString($"Key{i:D3}")));
    }

    [Fact]
    public void A_salvage_stopped_before_its_last_step_is_finished_by_the_next_open()
    {
        // What a kill between the two moves leaves: the damaged file aside, the finished new store beside it.
        using (var made = SqliteSettings.Open(DbPath + ".salvage"))
        {
            made.SetInt("Gold", 50);
        }

        // No file exists at DbPath itself now, so the next open has to choose between starting
        // empty and taking up the finished store.
        File.WriteAllBytes(DbPath + ".unreadable-20260101-000000", [1, 2, 3]);
        using var store = SqliteSettings.Open(DbPath);
        // The value comes from the .salvage file, which shows that it was taken over and not
        // passed by for a new, empty store.
        Assert.Equal(50, store.GetInt("Gold"));
        // It was moved into place, not copied, so a later open cannot take it up a second time
        // over newer settings.
        Assert.False(File.Exists(DbPath + ".salvage"));
    }
}
