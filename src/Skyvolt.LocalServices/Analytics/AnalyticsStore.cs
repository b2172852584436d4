namespace Skyvolt.LocalServices.Analytics;

using System.Diagnostics;
using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;
using Skyvolt.Platform.Logging;
using Skyvolt.Platform.Storage;

/// <summary>
/// The local analytics database (<see cref="FileName"/> in the data folder): one table per
/// service — <c>game_events</c> (design and progression events), <c>cloud_events</c> with
/// <c>cloud_params</c> (typed parameters), <c>attribution_events</c> (event token and callback
/// parameters). Every write is parameterised.
/// </summary>
/// <remarks>
/// Analytics is best effort and never costs the player anything: an event is only put in a
/// bounded queue (<see cref="QueueCapacity"/>) and the call returns; a writer thread of the store's
/// own writes it. A database that is locked by another program, on a full or read-only disk, or
/// gone, loses events (one log line when it starts, one when writing works again), never a frame,
/// an exception in the game or a save. A file that is not a readable database (or a folder in its
/// place) is moved aside like the stored settings (<see cref="UnreadableFile"/>) and a new one is
/// made. A full queue drops new events with one log line. <see cref="Dispose"/> writes what is
/// queued before it closes, so a command run after the game reads everything the game recorded.
/// </remarks>
public sealed class AnalyticsStore : IDisposable
{
    public const string FileName = "analytics.db";

    /// <summary>Events waiting to be written, at most; more are dropped until the queue has emptied.</summary>
    public const int QueueCapacity = 1000;

    // SQLite primary result codes that mean the file itself is damaged, not busy or unreachable.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    private const string Schema = """
        CREATE TABLE IF NOT EXISTS game_events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, kind TEXT NOT NULL, name TEXT, status INTEGER, progression TEXT, stage_no TEXT, params TEXT);
        CREATE TABLE IF NOT EXISTS cloud_events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, name TEXT NOT NULL);
        CREATE TABLE IF NOT EXISTS cloud_params (event_id INTEGER NOT NULL REFERENCES cloud_events(id), name TEXT NOT NULL, type TEXT NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT);
        CREATE TABLE IF NOT EXISTS attribution_events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, token TEXT NOT NULL, callback_params TEXT);
        """;

    // After a failed write nothing is tried for this long: a locked file costs one wait a second, not one per event.
    private static readonly TimeSpan RetryAfter = TimeSpan.FromSeconds(1);

    // How long closing waits for the queue to be written before it leaves the rest.
    private static readonly TimeSpan CloseWait = TimeSpan.FromSeconds(10);

    private readonly object _gate = new();
    private readonly Queue<Job> _queue = new();
    private readonly Thread _writer;
    private readonly bool _readOnly;

    // Under _gate.
    private int _queuedEvents;
    private bool _closing;
    private bool _overflowing;
    private long _dropped;

    // The writer thread's own.
    private SqliteConnection? _connection;
    private bool _checked;
    private string? _failure;
    private long _lostInFailure;
    private long _retryAt;

    private AnalyticsStore(string path, bool readOnly)
    {
        Path = path;
        _readOnly = readOnly;
        _writer = new Thread(WriteLoop) { IsBackground = true, Name = "Analytics writer" };
        _writer.Start();
        if (!readOnly)
        {
            // Opened (and a damaged file moved aside) at once, not at the first event.
            Enqueue(new Job(static _ => { }, isEvent: false));
        }
    }

    public string Path { get; }

    /// <summary>Events that were never recorded so far: dropped from a full queue, or lost while the database could not be written.</summary>
    public long DroppedEvents
    {
        get
        {
            lock (_gate)
            {
                return _dropped;
            }
        }
    }

    /// <summary>The game's store in <paramref name="folder"/>; it is opened or made on the writer thread and never throws.</summary>
    public static AnalyticsStore OpenInFolder(string folder) => new(System.IO.Path.Combine(folder, FileName), readOnly: false);

    /// <summary>
    /// The database in <paramref name="folder"/> for reading only (the <c>report</c> command): it
    /// is neither made, changed nor moved aside; reading a file that cannot be read throws <see cref="IOException"/>.
    /// </summary>
    public static AnalyticsStore OpenForReading(string folder) => new(System.IO.Path.Combine(folder, FileName), readOnly: true);

    /// <summary>A design event: its name and parameter map; "StageNo" is kept in a column of its own for the funnel.</summary>
    public void AddDesignEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        string at = Now();
        string? stage = parameters is not null && parameters.TryGetValue("StageNo", out var s) ? Convert.ToString(s, CultureInfo.InvariantCulture) : null;
        string? json = ToJson(parameters);
        Record(c => Insert(c, "INSERT INTO game_events (at, kind, name, stage_no, params) VALUES ($at, 'design', $name, $stage, $params)",
            ("$at", at), ("$name", name), ("$stage", stage), ("$params", json)));
    }

    public void AddProgressionEvent(int status, string progression)
    {
        string at = Now();
        Record(c => Insert(c, "INSERT INTO game_events (at, kind, status, progression, stage_no) VALUES ($at, 'progression', $status, $progression, $progression)",
            ("$at", at), ("$status", status), ("$progression", progression)));
    }

    public void AddCloudEvent(string name, IReadOnlyList<CloudParameter> parameters)
    {
        ArgumentNullException.ThrowIfNull(parameters);
        string at = Now();
        var copy = parameters.ToArray();
        Record(c =>
        {
            using var tx = c.BeginTransaction();
            long id;
            using (var cmd = Command(c, "INSERT INTO cloud_events (at, name) VALUES ($at, $name) RETURNING id", ("$at", at), ("$name", name)))
            {
                cmd.Transaction = tx;
                id = (long)cmd.ExecuteScalar()!;
            }

            foreach (var p in copy)
            {
                using var cmd = Command(
                    c,
                    "INSERT INTO cloud_params (event_id, name, type, int_value, real_value, text_value) VALUES ($id, $name, $type, $int, $real, $text)",
                    ("$id", id), ("$name", p.Name), ("$type", p.Kind.ToString()), ("$int", p.Kind == CloudParameterKind.Long ? p.LongValue : null),
                    ("$real", p.Kind == CloudParameterKind.Double ? p.DoubleValue : null), ("$text", p.Kind == CloudParameterKind.String ? p.StringValue : null));
                cmd.Transaction = tx;
                cmd.ExecuteNonQuery();
            }

            tx.Commit();
        });
    }

    public void AddAttributionEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        ArgumentNullException.ThrowIfNull(callbackParameters);
        string at = Now();
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in callbackParameters)
        {
            map[k] = v;
        }

        string json = JsonSerializer.Serialize(map);
        Record(c => Insert(c, "INSERT INTO attribution_events (at, token, callback_params) VALUES ($at, $token, $params)", ("$at", at), ("$token", token), ("$params", json)));
    }

    /// <summary>Waits until every event queued before this call has been written or given up.</summary>
    public void Flush() => Request(static _ => 0);

    /// <summary>Rows of a table as (column, value) maps, oldest first; for the report and tests. The table must be one of this store's.</summary>
    /// <exception cref="IOException">The database cannot be read.</exception>
    public List<Dictionary<string, object?>> ReadAll(string table)
    {
        if (table is not ("game_events" or "cloud_events" or "cloud_params" or "attribution_events"))
        {
            throw new ArgumentException($"'{table}' is not a table of the analytics database.", nameof(table));
        }

        return Request(c =>
        {
            using var cmd = Command(c, $"SELECT * FROM {table} ORDER BY rowid");
            using var reader = cmd.ExecuteReader();
            var rows = new List<Dictionary<string, object?>>();
            while (reader.Read())
            {
                var row = new Dictionary<string, object?>(StringComparer.Ordinal);
                for (int i = 0; i < reader.FieldCount; i++)
                {
                    row[reader.GetName(i)] = reader.IsDBNull(i) ? null : reader.GetValue(i);
                }

                rows.Add(row);
            }

            return rows;
        });
    }

    /// <summary>The stage funnel from the design events.</summary>
    /// <exception cref="IOException">The database cannot be read.</exception>
    public List<StageFunnelRow> ReadFunnel() => Request(c =>
    {
        using var cmd = Command(c, """
            SELECT stage_no,
                   SUM(name = 'StageStart'), SUM(name = 'StageClear'), SUM(name = 'StageFail'), SUM(name = 'SkipStage'),
                   SUM(name IN ('StageRetry_Clear', 'StageRetry_Fail', 'StageRePlay'))
            FROM game_events WHERE kind = 'design' AND stage_no IS NOT NULL GROUP BY stage_no
            """);
        using var reader = cmd.ExecuteReader();
        var rows = new List<StageFunnelRow>();
        while (reader.Read())
        {
            rows.Add(new StageFunnelRow(reader.GetString(0), reader.GetInt32(1), reader.GetInt32(2), reader.GetInt32(3), reader.GetInt32(4), reader.GetInt32(5)));
        }

        rows.Sort(StageFunnelRow.CompareStage);
        return rows;
    });

    /// <summary>Writes what is queued (waiting at most ten seconds), then closes the database.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_closing)
            {
                return;
            }

            _closing = true;
            Monitor.PulseAll(_gate);
        }

        if (!_writer.Join(CloseWait))
        {
            Log.Warning($"Analytics: '{Path}' was still being written after {CloseWait.TotalSeconds:0} s at closing; the events still queued are not recorded.");
        }

        long dropped = DroppedEvents;
        if (dropped > 0)
        {
            Log.Warning($"Analytics: {dropped} events of this run were not recorded in '{Path}'.");
        }
    }

    private static string Now()
    {
#pragma warning disable RS0030 // Real time: an analytics row records when it happened; it never feeds back into play.
        return DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture);
#pragma warning restore RS0030
    }

    // Serialised on the caller's thread, so the game may reuse its map once the call returns.
    private static string? ToJson(IReadOnlyDictionary<string, object>? parameters)
    {
        if (parameters is null || parameters.Count == 0)
        {
            return null;
        }

        try
        {
            return JsonSerializer.Serialize(parameters);
        }
        catch (Exception e) when (e is NotSupportedException or JsonException or InvalidOperationException)
        {
            // A value the serialiser cannot write (a cycle, a delegate) is kept as its text rather than throwing into the game.
            var text = new Dictionary<string, string?>(StringComparer.Ordinal);
            foreach (var (k, v) in parameters)
            {
                text[k] = Convert.ToString(v, CultureInfo.InvariantCulture);
            }

            return JsonSerializer.Serialize(text);
        }
    }

    private static long Timestamp()
    {
#pragma warning disable RS0030 // Real time: the writer thread's pause after a failed write; it never feeds back into play.
        return Stopwatch.GetTimestamp();
#pragma warning restore RS0030
    }

    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static void Insert(SqliteConnection c, string sql, params (string Name, object? Value)[] values)
    {
        using var cmd = Command(c, sql, values);
        cmd.ExecuteNonQuery();
    }

    private static SqliteCommand Command(SqliteConnection c, string sql, params (string Name, object? Value)[] values)
    {
        var cmd = c.CreateCommand();
        cmd.CommandText = sql;
        foreach (var (name, value) in values)
        {
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return cmd;
    }

    private static string Scalar(SqliteConnection c, string sql)
    {
        using var cmd = Command(c, sql);
        return Convert.ToString(cmd.ExecuteScalar(), CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>Queues an event; a full queue or a closed store drops it, with one log line per overflow.</summary>
    private void Record(Action<SqliteConnection> write)
    {
        bool overflowBegins = false;
        lock (_gate)
        {
            if (_closing || _queuedEvents >= QueueCapacity)
            {
                _dropped++;
                overflowBegins = !_closing && !_overflowing;
                _overflowing |= overflowBegins;
            }
            else
            {
                _queue.Enqueue(new Job(write, isEvent: true));
                _queuedEvents++;
                Monitor.Pulse(_gate);
            }
        }

        if (overflowBegins)
        {
            Log.Warning($"Analytics: {QueueCapacity} events are waiting to be written to '{Path}'; new events are dropped until they are.");
        }
    }

    private T Request<T>(Func<SqliteConnection, T> read)
    {
        T result = default!;
        using var job = new Job(c => result = read(c), isEvent: false);
        job.Done = new ManualResetEventSlim();
        Enqueue(job);
        job.Done.Wait();
        if (job.Error is { } e)
        {
            throw new IOException($"The analytics database '{Path}' cannot be read: {e.Message}", e);
        }

        return result;
    }

    private void Enqueue(Job job)
    {
        lock (_gate)
        {
            ObjectDisposedException.ThrowIf(_closing, this);
            _queue.Enqueue(job);
            Monitor.Pulse(_gate);
        }
    }

    private void WriteLoop()
    {
        while (true)
        {
            Job job;
            lock (_gate)
            {
                while (_queue.Count == 0 && !_closing)
                {
                    Monitor.Wait(_gate);
                }

                if (_queue.Count == 0)
                {
                    break;
                }

                job = _queue.Dequeue();
                if (job.IsEvent && --_queuedEvents == 0)
                {
                    _overflowing = false;
                }
            }

            Run(job);
        }

        Close();
    }

    private void Run(Job job)
    {
        try
        {
            // An explicit request (a read, the opening) is always tried; events wait out a failure.
            if (job.IsEvent && _failure is not null && Timestamp() < _retryAt)
            {
                Lost();
                return;
            }

            job.Work(Connection());
            if (job.IsEvent)
            {
                Recovered();
            }
        }
        catch (Exception e)
        {
            // Nothing may escape this thread: an exception here would end the game.
            job.Error = e;
            if (!_readOnly)
            {
                Failed(job, e);
            }
        }
        finally
        {
            job.Done?.Set();
        }
    }

    private SqliteConnection Connection()
    {
        if (_connection is not null)
        {
            return _connection;
        }

        try
        {
            _connection = Open();
        }
        catch (Exception e) when (!_readOnly && (e is DamagedFileException || (e is SqliteException s && IsDamage(s))))
        {
            string aside = UnreadableFile.MoveAside(Path);
            Log.Error($"The analytics database '{Path}' could not be read ({e.Message}); it was moved aside to '{aside}' and a new one was made.");
            _connection = Open();
        }

        return _connection;
    }

    // A reader of a store no game is writing (no write-ahead log beside it) opens it as immutable: even a
    // read-only connection would otherwise leave the log's index files behind in the folder. While a game
    // writes, the log exists and the reader shares it as SQLite readers do.
    private static string ImmutableUri(string path) => new Uri(path).AbsoluteUri + "?immutable=1";

    private SqliteConnection Open()
    {
        if (Directory.Exists(Path))
        {
            throw new DamagedFileException("a folder is in its place");
        }

        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = _readOnly && !File.Exists(Path + "-wal") ? ImmutableUri(Path) : Path,
            Mode = _readOnly ? SqliteOpenMode.ReadOnly : SqliteOpenMode.ReadWriteCreate,

            // No pool: closing must really release the file so it can be moved aside.
            Pooling = false,

            // A file locked by another program gives up after a second (the library's default is 30).
            DefaultTimeout = 1,
        };
        var c = new SqliteConnection(builder.ToString());
        try
        {
            c.Open();
            if (!_readOnly)
            {
                Scalar(c, "PRAGMA journal_mode = WAL");
                if (!_checked)
                {
                    string check = Scalar(c, "PRAGMA quick_check");
                    if (!check.Equals("ok", StringComparison.Ordinal))
                    {
                        throw new DamagedFileException($"integrity check: {check}");
                    }

                    _checked = true;
                }

                using var create = Command(c, Schema);
                create.ExecuteNonQuery();
            }

            return c;
        }
        catch
        {
            c.Dispose();
            throw;
        }
    }

    private void Failed(Job job, Exception e)
    {
        Close();
        if (e is SqliteException s && IsDamage(s))
        {
            // Damaged while in use: the next write finds it unchecked, moves it aside and starts a new one.
            _checked = false;
        }

        _retryAt = Timestamp() + (long)(RetryAfter.TotalSeconds * Stopwatch.Frequency);
        if (_failure is null)
        {
            _failure = e.Message;
            _lostInFailure = 0;
            Log.Warning($"Analytics: '{Path}' cannot be written ({e.Message}); events are not recorded until it can be. Play and saving go on.");
        }

        if (job.IsEvent)
        {
            Lost();
        }
    }

    private void Lost()
    {
        _lostInFailure++;
        lock (_gate)
        {
            _dropped++;
        }
    }

    private void Recovered()
    {
        if (_failure is not null)
        {
            Log.Info($"Analytics: '{Path}' is written again; {_lostInFailure} events were not recorded meanwhile.");
            _failure = null;
        }
    }

    private void Close()
    {
        // Closing the last connection checkpoints the log and removes it.
        _connection?.Dispose();
        _connection = null;
    }

    private sealed class Job(Action<SqliteConnection> work, bool isEvent) : IDisposable
    {
        public Action<SqliteConnection> Work { get; } = work;

        public bool IsEvent { get; } = isEvent;

        public ManualResetEventSlim? Done { get; set; }

        public Exception? Error { get; set; }

        public void Dispose() => Done?.Dispose();
    }

    private sealed class DamagedFileException(string message) : Exception(message);
}
