using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ember.Engine;

/// <summary>
/// The persistent store: one SQLite file in the data folder, every set committed before it returns
/// (write-ahead log, full sync), so progress survives the process being killed at any moment.
/// Reads come from an in-memory copy that only this store writes, so reading costs nothing.
/// A file that cannot be read is moved aside, never deleted, and play goes on with an empty store.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    private enum Kind : long
    {
        Int = 0,
        Float = 1,
        String = 2,
    }

    private readonly record struct Stored(Kind Kind, long Int, double Float, string? Text);

    public const string FileName = "prefs.db";

    private readonly Dictionary<string, Stored> _values = new(StringComparer.Ordinal);
    private readonly LogSink _log;
    private readonly string _path;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private bool _writeFailureReported;

    public SqliteKeyValueStore(string dataDirectory, LogSink log, Func<DateTime> localNow)
    {
        _log = log;
        Directory.CreateDirectory(dataDirectory);
        _path = Path.Combine(dataDirectory, FileName);
        try
        {
            Open();
        }
        catch (SqliteException ex)
        {
            Close();
            var aside = MoveAside(localNow());
            _log.Write(LogLevel.Warning, LogCategories.Store, $"The saved game '{_path}' could not be read ({ex.Message.TrimEnd('.')}); it was kept as '{aside}' and a new, empty one was started.");
            _values.Clear();
            Open();
        }
    }

    public string FilePath => _path;

    private void Open()
    {
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
        }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        Execute("PRAGMA quick_check;");

        using (var select = _connection.CreateCommand())
        {
            select.CommandText = "SELECT key, kind, value FROM prefs;";
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                var kind = (Kind)reader.GetInt64(1);
                _values[key] = kind switch
                {
                    Kind.Int => new Stored(kind, reader.GetInt64(2), 0, null),
                    Kind.Float => new Stored(kind, 0, reader.GetDouble(2), null),
                    _ => new Stored(Kind.String, 0, 0, reader.IsDBNull(2) ? "" : reader.GetString(2)),
                };
            }
        }

        _upsert = _connection.CreateCommand();
        _upsert.CommandText = "INSERT INTO prefs (key, kind, value) VALUES ($key, $kind, $value) ON CONFLICT(key) DO UPDATE SET kind = excluded.kind, value = excluded.value;";
        _upsert.Parameters.Add("$key", SqliteType.Text);
        _upsert.Parameters.Add("$kind", SqliteType.Integer);
        _upsert.Parameters.Add("$value", SqliteType.Blob);
        _upsert.Prepare();

        _delete = _connection.CreateCommand();
        _delete.CommandText = "DELETE FROM prefs WHERE key = $key;";
        _delete.Parameters.Add("$key", SqliteType.Text);
        _delete.Prepare();
    }

    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            // quick_check answers "ok" or a list of problems.
            if (sql.StartsWith("PRAGMA quick_check", StringComparison.Ordinal) && reader.GetString(0) != "ok")
                throw new SqliteException($"the file is damaged: {reader.GetString(0)}", 11);
        }
    }

    private string MoveAside(DateTime now)
    {
        var stamp = now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = $"{_path}.corrupt-{stamp}";
        for (var n = 2; File.Exists(aside); n++) aside = $"{_path}.corrupt-{stamp}-{n}";
        File.Move(_path, aside);
        foreach (var suffix in new[] { "-wal", "-shm" })
        {
            if (File.Exists(_path + suffix)) File.Move(_path + suffix, aside + suffix);
        }
        return aside;
    }

    public bool TryGetInt(string key, out int value)
    {
        if (_values.TryGetValue(key, out var s) && s.Kind == Kind.Int)
        {
            value = (int)s.Int;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        if (_values.TryGetValue(key, out var s) && s.Kind == Kind.Float)
        {
            value = (float)s.Float;
            return true;
        }
        value = 0f;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (_values.TryGetValue(key, out var s) && s.Kind == Kind.String)
        {
            value = s.Text ?? "";
            return true;
        }
        value = "";
        return false;
    }

    public void SetInt(string key, int value) => Write(key, new Stored(Kind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Write(key, new Stored(Kind.Float, 0, value, null));

    public void SetString(string key, string value) => Write(key, new Stored(Kind.String, 0, 0, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        Guard(() =>
        {
            _delete!.Parameters[0].Value = key;
            _delete.ExecuteNonQuery();
        });
    }

    public void DeleteAll()
    {
        _values.Clear();
        Guard(() => Execute("DELETE FROM prefs;"));
    }

    private void Write(string key, Stored value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        Guard(() =>
        {
            _upsert!.Parameters[0].Value = key;
            _upsert.Parameters[1].Value = (long)value.Kind;
            _upsert.Parameters[2].Value = value.Kind switch
            {
                Kind.Int => value.Int,
                Kind.Float => value.Float,
                _ => value.Text,
            };
            _upsert.ExecuteNonQuery();
        });
    }

    /// <summary>A failed write (disk full, file taken away) keeps the value for this run and says so once.</summary>
    private void Guard(Action write)
    {
        try
        {
            write();
        }
        catch (Exception ex) when (ex is SqliteException or IOException or InvalidOperationException)
        {
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            _log.Write(LogLevel.Error, LogCategories.Store, $"The saved game '{_path}' could not be written ({ex.Message.TrimEnd('.')}); progress is kept until the game closes.");
        }
    }

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
        SqliteConnection.ClearAllPools();
    }

    public void Dispose() => Close();
}
