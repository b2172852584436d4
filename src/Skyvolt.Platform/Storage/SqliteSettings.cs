namespace Skyvolt.Platform.Storage;

using Microsoft.Data.Sqlite;
using Skyvolt.Platform.Logging;

/// <summary>
/// The stored settings in a SQLite file (<see cref="FileName"/> in the data folder).
/// Every write is its own transaction, committed with a full sync before the call returns, so a
/// process killed right after a write loses nothing. Reads come from a copy in memory, loaded at
/// open and updated after each successful write, so they cost a lookup and allocate nothing.
/// A key holds one value of one type: setting an int replaces a text value under the same key and
/// the other way round, and reading a value as the other type gives the default. A file that is
/// not a readable database is moved aside (<see cref="UnreadableFile"/>, logged as an error) and a
/// new store is made; it is never wiped.
/// </summary>
public sealed class SqliteSettings : IStoredSettings
{
    /// <summary>Name of the database file in the data folder.</summary>
    public const string FileName = "settings.db";

    // SQLite primary result codes that mean the file itself is damaged, not busy or unreachable.
    private const int SqliteCorrupt = 11;
    private const int SqliteNotADatabase = 26;

    // The primary result codes a player can do something about: a full or read-only disk, a lock, a permission.
    private const int SqlitePermission = 3;
    private const int SqliteBusy = 5;
    private const int SqliteLocked = 6;
    private const int SqliteReadOnly = 8;
    private const int SqliteIoError = 10;
    private const int SqliteFull = 13;
    private const int SqliteCannotOpen = 14;

    /// <summary>How long an open waits for another program's lock on the file, in seconds.</summary>
    public const int LockWaitSeconds = 5;

    /// <summary>
    /// How long a write during play waits for another program's lock, in seconds (the library counts whole seconds):
    /// a lock held longer stops the frame no more than this once, then the changes wait in memory.
    /// </summary>
    public const int WriteLockWaitSeconds = 1;

    private readonly object _gate = new();
    private readonly SqliteConnection _connection;
    private readonly Dictionary<string, object?> _values = new(StringComparer.Ordinal);
    private readonly SqliteCommand _set;
    private readonly SqliteCommand _delete;
    private readonly SqliteCommand _deleteAll;
    private readonly SqliteCommand _checkpoint;
    private readonly SqliteCommand _copy;
    private readonly Dictionary<string, object?> _pending = new(StringComparer.Ordinal);
    private bool _failing;
    private bool _disposed;

    private SqliteSettings(string path, SqliteConnection connection)
    {
        Path = path;
        _connection = connection;
        LoadAll();
        _set = Prepare("INSERT INTO settings (key, value) VALUES ($key, $value) ON CONFLICT (key) DO UPDATE SET value = excluded.value", true);
        _delete = Prepare("DELETE FROM settings WHERE key = $key", true);
        _deleteAll = Prepare("DELETE FROM settings", false);
        _checkpoint = Prepare("PRAGMA wal_checkpoint(TRUNCATE)", false);
        _copy = _connection.CreateCommand();
        _copy.CommandText = "INSERT INTO settings (key, value) SELECT $to, value FROM settings WHERE key = $from ON CONFLICT (key) DO UPDATE SET value = excluded.value";
        _copy.Parameters.Add("$from", SqliteType.Text);
        _copy.Parameters.Add("$to", SqliteType.Text);
        _copy.Prepare();
        foreach (var c in new[] { _set, _delete, _deleteAll, _checkpoint, _copy })
        {
            c.CommandTimeout = WriteLockWaitSeconds;
        }
    }

    /// <summary>The database file.</summary>
    public string Path { get; }

    /// <summary>
    /// Raised once when a write finds no room on the disk or the file locked by another program (on the writing
    /// thread); again only after writing worked once more. <see cref="IsLockFailure"/> tells the two apart.
    /// </summary>
    public event Action<IOException>? WriteFailed;

    /// <summary>What was saved from a damaged file this open replaced; null when the file was sound.</summary>
    public StoreSalvage? Salvage { get; private set; }

    /// <summary>Opens (or creates) <see cref="FileName"/> in <paramref name="folder"/>, which must exist.</summary>
    public static SqliteSettings OpenInFolder(string folder) => Open(System.IO.Path.Combine(folder, FileName));

    /// <summary>
    /// Opens or creates the store at <paramref name="path"/>. A damaged file is moved aside and
    /// replaced by a new store; a file that cannot be reached (permissions, locks) throws.
    /// </summary>
    /// <exception cref="IOException">The store cannot be opened or made.</exception>
    public static SqliteSettings Open(string path)
    {
        path = System.IO.Path.GetFullPath(path);

        // A salvage stopped between moving the damaged file aside and moving the new store into its place
        // (a kill, a power cut) left the new store complete beside it: it is the player's save.
        string salvaged = path + ".salvage";
        if (!File.Exists(path) && File.Exists(salvaged) && !File.Exists(salvaged + "-wal"))
        {
            File.Move(salvaged, path);
            Log.Warning($"The stored settings '{path}' were put back from the salvage that made them, which had stopped before its last step.");
        }

        StoreSalvage? salvage;
        try
        {
            return Create(path);
        }
        catch (DamagedStoreException damaged)
        {
            salvage = SalvageInto(path, damaged.Message);
        }
        catch (SqliteException e)
        {
            throw new IOException($"The stored settings '{path}' cannot be opened: {InPlainWords(e)}", e);
        }

        try
        {
            var store = Create(path);
            store.Salvage = salvage;
            return store;
        }
        catch (SqliteException e)
        {
            throw new IOException($"A new store at '{path}' cannot be made: {InPlainWords(e)}", e);
        }
        catch (DamagedStoreException e)
        {
            throw new IOException($"A new store at '{path}' cannot be made: {e.Message}", e);
        }
    }

    /// <summary>
    /// A file that failed its check often still reads nearly whole (a few bad bytes in one page): every row that
    /// reads is copied into a new store made beside it, and only then is the damaged file moved aside and the new
    /// one put in its place, so a crash on the way leaves either the old file or the new one, never neither.
    /// The rows are read from the front until a damaged page stops the scan, then from the back up to it.
    /// </summary>
    private static StoreSalvage SalvageInto(string path, string reason)
    {
        var rows = new SortedDictionary<string, object>(StringComparer.Ordinal);
        bool whole = ReadRows(path, rows, "SELECT key, value FROM settings ORDER BY key");
        if (!whole)
        {
            ReadRows(path, rows, "SELECT key, value FROM settings ORDER BY key DESC");
        }

        string fresh = path + ".salvage";
        foreach (string leftover in new[] { fresh, fresh + "-wal", fresh + "-shm", fresh + "-journal" })
        {
            File.Delete(leftover);
        }

        using (var connection = Connect(fresh))
        {
            using var transaction = connection.BeginTransaction();
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText = "INSERT INTO settings (key, value) VALUES ($key, $value)";
            var key = insert.Parameters.Add("$key", SqliteType.Text);
            var value = insert.Parameters.AddWithValue("$value", DBNull.Value);
            foreach (var (k, v) in rows)
            {
                key.Value = k;
                value.Value = v;
                insert.ExecuteNonQuery();
            }

            transaction.Commit();
        }

        string aside = UnreadableFile.MoveAside(path);
        File.Move(fresh, path);
        var salvage = new StoreSalvage(reason, aside, rows.Keys.ToList(), whole);
        string left = whole ? "every row read" : "the rows after a damaged page could not be read";
        Log.Error($"The stored settings '{path}' failed their check ({reason.ReplaceLineEndings(" ")}); {rows.Count} rows that still read were copied into a new store ({left}), and the damaged file was moved aside to '{aside}'.");
        return salvage;
    }

    // Reads rows until the first one that does not read; true when the scan reached the end.
    private static bool ReadRows(string path, SortedDictionary<string, object> into, string sql)
    {
        try
        {
            // Without a write-ahead log beside it the damaged file is read as immutable, so reading it leaves
            // no index files of its own; with one, the log's rows count too and are read through it.
            string source = File.Exists(path + "-wal") ? path : new Uri(path).AbsoluteUri + "?immutable=1";
            var builder = new SqliteConnectionStringBuilder { DataSource = source, Mode = SqliteOpenMode.ReadOnly, Pooling = false };
            using var connection = new SqliteConnection(builder.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = sql;
            using var reader = command.ExecuteReader();
            while (reader.Read())
            {
                if (!reader.IsDBNull(0) && !reader.IsDBNull(1))
                {
                    into.TryAdd(reader.GetString(0), reader.GetValue(1));
                }
            }

            return true;
        }
        catch (Exception e) when (e is SqliteException or InvalidCastException or FormatException)
        {
            return false;
        }
    }

    /// <summary>
    /// What a store error means to the player, then the library's own words: the library says "disk I/O error"
    /// or "unable to open database file" for a full disk, a read-only folder or a missing permission alike.
    /// </summary>
    public static string InPlainWords(SqliteException e)
    {
        ArgumentNullException.ThrowIfNull(e);
        string meaning = (e.SqliteErrorCode & 0xFF) switch
        {
            SqliteFull => "the disk is full",
            SqliteBusy or SqliteLocked => "another program holds the file locked",
            SqliteReadOnly => "the file or its folder is read-only",
            SqlitePermission or SqliteCannotOpen => "the file or its folder cannot be opened for writing (read-only, or no permission)",
            SqliteIoError => "the disk could not be read or written (full, read-only or failing)",
            _ => "the database library failed",
        };
        return $"{meaning} ({e.Message.TrimEnd('.')})";
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        lock (_gate)
        {
            return Lookup(key) is int i ? i : defaultValue;
        }
    }

    public void SetInt(string key, int value)
    {
        lock (_gate)
        {
            Persist(key, value);
            _values[key] = value;
        }
    }

    public string GetString(string key, string defaultValue = "")
    {
        lock (_gate)
        {
            return Lookup(key) as string ?? defaultValue;
        }
    }

    public void SetString(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        lock (_gate)
        {
            Persist(key, value);
            _values[key] = value;
        }
    }

    public bool HasKey(string key)
    {
        lock (_gate)
        {
            ArgumentNullException.ThrowIfNull(key);
            ThrowIfDisposed();
            return _values.ContainsKey(key);
        }
    }

    public StoredValueKind KindOf(string key)
    {
        lock (_gate)
        {
            ArgumentNullException.ThrowIfNull(key);
            ThrowIfDisposed();
            return !_values.TryGetValue(key, out var v) ? StoredValueKind.Missing
                : v switch
                {
                    int => StoredValueKind.Int,
                    string => StoredValueKind.Text,
                    _ => StoredValueKind.Other,
                };
        }
    }

    public void CopyValue(string from, string to)
    {
        ArgumentNullException.ThrowIfNull(from);
        ArgumentNullException.ThrowIfNull(to);
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!_values.TryGetValue(from, out var v))
            {
                return;
            }

            // Copied in SQL, so a value of a type the store does not read (a blob, a decimal) is kept exactly.
            _copy.Parameters[0].Value = from;
            _copy.Parameters[1].Value = to;
            Write(_copy);
            _values[to] = v;
        }
    }

    public void DeleteKey(string key)
    {
        lock (_gate)
        {
            Persist(key, null);
            _values.Remove(key);
        }
    }

    public void DeleteAll()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            Write(_deleteAll);
            _values.Clear();
        }
    }

    /// <summary>Writes are already durable; this folds the write-ahead log back into the main file.</summary>
    public void Flush()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (!RetryPendingWrites())
            {
                return;
            }

            try
            {
                Write(_checkpoint);
            }
            catch (IOException e) when (e.InnerException is SqliteException s && IsOutOfSpace(s))
            {
                // The log holds every committed write; folding it back can wait for room.
                Failed(e);
            }
            catch (IOException e) when (e.InnerException is SqliteException s && IsLock(s))
            {
                // Another program reads or writes the file: the log keeps every write until a later flush folds it in.
            }
        }
    }

    /// <summary>True while changes made in memory wait for room on the disk to be written.</summary>
    public bool HasPendingWrites
    {
        get
        {
            lock (_gate)
            {
                return _pending.Count > 0;
            }
        }
    }

    /// <summary>
    /// Writes the changes kept while the disk was full, in one transaction; the host calls it now and then, and every
    /// flush does. Returns true when nothing waits any more.
    /// </summary>
    public bool RetryPendingWrites()
    {
        lock (_gate)
        {
            ThrowIfDisposed();
            if (_pending.Count == 0)
            {
                return true;
            }

            // While another program holds the file the library would wait its lock timeout at every retry, on the
            // game's thread: ask once, without waiting, whether a write could begin now.
            if (!CanWriteNow())
            {
                return false;
            }

            try
            {
                using (var transaction = _connection.BeginTransaction())
                {
                    _set.Transaction = _delete.Transaction = transaction;
                    try
                    {
                        foreach (var (key, value) in _pending)
                        {
                            WriteOne(key, value);
                        }
                    }
                    finally
                    {
                        _set.Transaction = _delete.Transaction = null;
                    }

                    transaction.Commit();
                }

                Log.Info($"The stored settings '{Path}' can be written again: the {_pending.Count} changes kept meanwhile are saved.");
                _pending.Clear();
                _failing = false;
                return true;
            }
            catch (Exception e) when (e is IOException or SqliteException)
            {
                return false;
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed)
            {
                return;
            }

            _disposed = true;
            foreach (var c in new[] { _set, _delete, _deleteAll, _checkpoint, _copy })
            {
                c.Dispose();
            }

            // Closing the last connection checkpoints the log and removes it.
            _connection.Dispose();
        }
    }

    private static SqliteSettings Create(string path)
    {
        var connection = Connect(path);
        try
        {
            return new SqliteSettings(path, connection);
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedStoreException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static bool IsDamage(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteCorrupt or SqliteNotADatabase;

    private static SqliteConnection Connect(string path)
    {
        var builder = new SqliteConnectionStringBuilder
        {
            DataSource = path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            // No pool: closing must really release the file so it can be moved aside or reopened.
            Pooling = false,

            // A file another program holds locked is told after a few seconds, not after the library's 30.
            DefaultTimeout = LockWaitSeconds,
        };
        var connection = new SqliteConnection(builder.ToString());
        try
        {
            connection.Open();
            string mode = Scalar(connection, "PRAGMA journal_mode = WAL") as string ?? "";
            Execute(connection, "PRAGMA synchronous = FULL");
            if (!mode.Equals("wal", StringComparison.OrdinalIgnoreCase))
            {
                // Some file systems refuse WAL; the rollback journal with a full sync is as durable.
                Log.Warning($"The stored settings '{path}' use the '{mode}' journal: write-ahead logging is not available there.");
            }

            string check = Scalar(connection, "PRAGMA integrity_check") as string ?? "";
            if (!check.Equals("ok", StringComparison.Ordinal))
            {
                throw new DamagedStoreException($"integrity check: {check}");
            }

            Execute(connection, "CREATE TABLE IF NOT EXISTS settings (key TEXT PRIMARY KEY NOT NULL, value NOT NULL) WITHOUT ROWID");

            // Reading works under another program's write lock; the first save would not. Found here, it is
            // one sentence before the window opens rather than a failed save during start-up.
            Execute(connection, "BEGIN IMMEDIATE");
            Execute(connection, "ROLLBACK");
            return connection;
        }
        catch (SqliteException e) when (IsDamage(e))
        {
            connection.Dispose();
            throw new DamagedStoreException(e.Message, e);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    private static object? Scalar(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        return command.ExecuteScalar();
    }

    private static void Execute(SqliteConnection connection, string sql)
    {
        using var command = connection.CreateCommand();
        command.CommandText = sql;
        command.ExecuteNonQuery();
    }

    /// <summary>Reads every row once. An int is kept boxed, text as a string; anything else (edited in by hand) counts as a key with no readable value.</summary>
    private void LoadAll()
    {
        using var command = _connection.CreateCommand();
        command.CommandText = "SELECT key, value FROM settings";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            object raw = reader.GetValue(1);
            _values[reader.GetString(0)] = raw switch
            {
                long l when l >= int.MinValue && l <= int.MaxValue => (int)l,
                string text => text,
                _ => null,
            };
        }
    }

    private object? Lookup(string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        return _values.TryGetValue(key, out var v) ? v : null;
    }

    private SqliteCommand Prepare(string sql, bool withKey)
    {
        var command = _connection.CreateCommand();
        command.CommandText = sql;
        if (withKey)
        {
            command.Parameters.Add("$key", SqliteType.Text);
        }

        if (sql.Contains("$value", StringComparison.Ordinal))
        {
            command.Parameters.Add("$value", SqliteType.Text);
        }

        command.Prepare();
        return command;
    }

    // A write the disk has no room for, or that another program's lock holds off, must not cost the game its play:
    // the value is kept in memory (the truth from now on) and in the list of pending changes, the player is told
    // once, and the retry writes them all. What is already stored is not touched: SQLite rolls the failed
    // transaction back. Any other failure throws.
    private void Persist(string key, object? value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        if (_failing)
        {
            _pending[key] = value;
            return;
        }

        try
        {
            WriteOne(key, value);
        }
        catch (IOException e) when (e.InnerException is SqliteException s && (IsOutOfSpace(s) || IsLock(s)))
        {
            _pending[key] = value;
            Failed(e);
        }
    }

    private void WriteOne(string key, object? value)
    {
        if (value is null)
        {
            Write(Run(_delete, key));
            return;
        }

        var p = Run(_set, key).Parameters[1];
        p.SqliteType = value is int ? SqliteType.Integer : SqliteType.Text;
        p.Value = value;
        Write(_set);
    }

    private void Failed(IOException e)
    {
        if (_failing)
        {
            return;
        }

        _failing = true;
        string until = IsLockFailure(e) ? "the file is free again" : "there is room";
        Log.Error($"{e.Message.TrimEnd('.')}; the game goes on and saves its changes as soon as {until}.");
        WriteFailed?.Invoke(e);
    }

    /// <summary>True when <paramref name="e"/>, raised by <see cref="WriteFailed"/>, means another program holds the file locked rather than a full disk.</summary>
    public static bool IsLockFailure(IOException e) => e?.InnerException is SqliteException s && IsLock(s);

    private static bool IsOutOfSpace(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteFull or SqliteIoError;

    private static bool IsLock(SqliteException e) => (e.SqliteErrorCode & 0xFF) is SqliteBusy or SqliteLocked;

    // Begins and ends a write transaction straight through SQLite, which answers at once; the library's own
    // commands would retry for their whole timeout.
    private bool CanWriteNow()
    {
        var handle = _connection.Handle;
        if (SQLitePCL.raw.sqlite3_exec(handle, "BEGIN IMMEDIATE") != SQLitePCL.raw.SQLITE_OK)
        {
            return false;
        }

        SQLitePCL.raw.sqlite3_exec(handle, "ROLLBACK");
        return true;
    }

    /// <summary>Test hook: caps the file at <paramref name="pages"/> pages, so a write that needs more fails as on a full disk.</summary>
    internal void LimitPages(int pages)
    {
        lock (_gate)
        {
            Execute(_connection, string.Create(System.Globalization.CultureInfo.InvariantCulture, $"PRAGMA max_page_count = {pages}"));
        }
    }

    /// <summary>The pages the file has now.</summary>
    internal int PageCount()
    {
        lock (_gate)
        {
            return Convert.ToInt32(Scalar(_connection, "PRAGMA page_count"), System.Globalization.CultureInfo.InvariantCulture);
        }
    }

    // A write that fails names the file and says why in plain words, so the one sentence the player is told
    // is enough to act on; the library's own wording ("database is locked") names no file.
    private void Write(SqliteCommand command)
    {
        try
        {
            command.ExecuteNonQuery();
        }
        catch (SqliteException e)
        {
            throw new IOException($"The stored settings '{Path}' cannot be written: {InPlainWords(e)}", e);
        }
    }

    private SqliteCommand Run(SqliteCommand command, string key)
    {
        ArgumentNullException.ThrowIfNull(key);
        ThrowIfDisposed();
        command.Parameters[0].Value = key;
        return command;
    }

    private void ThrowIfDisposed() => ObjectDisposedException.ThrowIf(_disposed, this);

    private sealed class DamagedStoreException : Exception
    {
        public DamagedStoreException(string message, Exception? inner = null)
            : base(message, inner)
        {
        }
    }
}
