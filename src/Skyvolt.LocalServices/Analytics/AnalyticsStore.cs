namespace Skyvolt.LocalServices.Analytics;

using System.Globalization;
using System.Text.Json;
using Microsoft.Data.Sqlite;

/// <summary>
/// The local analytics database (<see cref="FileName"/> in the data folder): one table per
/// service — <c>game_events</c> (design and progression events), <c>cloud_events</c> with
/// <c>cloud_params</c> (typed parameters), <c>attribution_events</c> (event token and callback
/// parameters). Every write is parameterised and committed at once.
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    public const string FileName = "analytics.db";

    private readonly SqliteConnection _connection;

    private AnalyticsStore(string path)
    {
        Path = path;
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = path, Pooling = false }.ToString());
        _connection.Open();
        Execute("""
            PRAGMA journal_mode = WAL;
            CREATE TABLE IF NOT EXISTS game_events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, kind TEXT NOT NULL, name TEXT, status INTEGER, progression TEXT, stage_no TEXT, params TEXT);
            CREATE TABLE IF NOT EXISTS cloud_events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, name TEXT NOT NULL);
            CREATE TABLE IF NOT EXISTS cloud_params (event_id INTEGER NOT NULL REFERENCES cloud_events(id), name TEXT NOT NULL, type TEXT NOT NULL, int_value INTEGER, real_value REAL, text_value TEXT);
            CREATE TABLE IF NOT EXISTS attribution_events (id INTEGER PRIMARY KEY, at TEXT NOT NULL, token TEXT NOT NULL, callback_params TEXT);
            """);
    }

    public string Path { get; }

    /// <summary>Opens or creates the database in <paramref name="folder"/>, which must exist.</summary>
    /// <exception cref="IOException">The file cannot be opened as a database.</exception>
    public static AnalyticsStore OpenInFolder(string folder)
    {
        string path = System.IO.Path.Combine(folder, FileName);
        try
        {
            return new AnalyticsStore(path);
        }
        catch (SqliteException e)
        {
            throw new IOException($"The analytics database '{path}' cannot be opened: {e.Message}", e);
        }
    }

    /// <summary>A design event: its name and parameter map; "StageNo" is kept in a column of its own for the funnel.</summary>
    public void AddDesignEvent(string name, IReadOnlyDictionary<string, object>? parameters)
    {
        string? stage = parameters is not null && parameters.TryGetValue("StageNo", out var s) ? Convert.ToString(s, CultureInfo.InvariantCulture) : null;
        Insert("INSERT INTO game_events (at, kind, name, stage_no, params) VALUES ($at, 'design', $name, $stage, $params)",
            ("$name", name), ("$stage", stage), ("$params", ToJson(parameters)));
    }

    public void AddProgressionEvent(int status, string progression) =>
        Insert("INSERT INTO game_events (at, kind, status, progression, stage_no) VALUES ($at, 'progression', $status, $progression, $progression)",
            ("$status", status), ("$progression", progression));

    public void AddCloudEvent(string name, IReadOnlyList<CloudParameter> parameters)
    {
        using var tx = _connection.BeginTransaction();
        long id;
        using (var cmd = Command("INSERT INTO cloud_events (at, name) VALUES ($at, $name) RETURNING id", ("$name", name)))
        {
            cmd.Transaction = tx;
            id = (long)cmd.ExecuteScalar()!;
        }

        foreach (var p in parameters)
        {
            using var cmd = Command(
                "INSERT INTO cloud_params (event_id, name, type, int_value, real_value, text_value) VALUES ($id, $name, $type, $int, $real, $text)",
                ("$id", id), ("$name", p.Name), ("$type", p.Kind.ToString()), ("$int", p.Kind == CloudParameterKind.Long ? p.LongValue : null),
                ("$real", p.Kind == CloudParameterKind.Double ? p.DoubleValue : null), ("$text", p.Kind == CloudParameterKind.String ? p.StringValue : null));
            cmd.Transaction = tx;
            cmd.ExecuteNonQuery();
        }

        tx.Commit();
    }

    public void AddAttributionEvent(string token, IReadOnlyList<KeyValuePair<string, string>> callbackParameters)
    {
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (k, v) in callbackParameters)
        {
            map[k] = v;
        }

        Insert("INSERT INTO attribution_events (at, token, callback_params) VALUES ($at, $token, $params)", ("$token", token), ("$params", JsonSerializer.Serialize(map)));
    }

    /// <summary>Rows of a table as (column, value) maps, oldest first; for the report and tests. The table must be one of this store's.</summary>
    public List<Dictionary<string, object?>> ReadAll(string table)
    {
        if (table is not ("game_events" or "cloud_events" or "cloud_params" or "attribution_events"))
        {
            throw new ArgumentException($"'{table}' is not a table of the analytics database.", nameof(table));
        }

        using var cmd = Command($"SELECT * FROM {table} ORDER BY rowid");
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
    }

    /// <summary>The stage funnel from the design events.</summary>
    public List<StageFunnelRow> ReadFunnel()
    {
        using var cmd = Command("""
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
    }

    public void Dispose()
    {
        _connection.Dispose();
    }

    private static string? ToJson(IReadOnlyDictionary<string, object>? parameters) =>
        parameters is null || parameters.Count == 0 ? null : JsonSerializer.Serialize(parameters);

    private void Insert(string sql, params (string Name, object? Value)[] values)
    {
        using var cmd = Command(sql, values);
        cmd.ExecuteNonQuery();
    }

    private SqliteCommand Command(string sql, params (string Name, object? Value)[] values)
    {
        var cmd = _connection.CreateCommand();
        cmd.CommandText = sql;
        if (sql.Contains("$at", StringComparison.Ordinal))
        {
#pragma warning disable RS0030 // Real time: an analytics row records when it happened; it never feeds back into play.
            cmd.Parameters.AddWithValue("$at", DateTime.UtcNow.ToString("O", CultureInfo.InvariantCulture));
#pragma warning restore RS0030
        }

        foreach (var (name, value) in values)
        {
            cmd.Parameters.AddWithValue(name, value ?? DBNull.Value);
        }

        return cmd;
    }

    private void Execute(string sql)
    {
        using var cmd = Command(sql);
        cmd.ExecuteNonQuery();
    }
}
