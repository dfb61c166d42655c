using System.Globalization;
using Microsoft.Data.Sqlite;

namespace Ember.Engine;

/// <summary>
/// The persistent store: one SQLite file in the data folder, every set committed before it returns
/// (write-ahead log, full sync), so progress survives the process being killed at any moment.
/// Reads come from an in-memory copy that only this store writes, so reading costs nothing.
/// Only real damage sets a file aside, and what can still be read of it is carried into the new one.
/// A passing fault (disk full, a lock held by another process, a read-only file or folder) renames
/// nothing: play goes on with the values in memory, the log says so once, and the store saves again
/// as soon as it can.
/// </summary>
public sealed class SqliteKeyValueStore : IKeyValueStore
{
    public const string FileName = "prefs.db";

    /// <summary>How long a write waits for another process's lock before the store plays on unsaved.</summary>
    private const int LockWaitSeconds = 1;

    /// <summary>How often a store that could not save tries again.</summary>
    private const double RetrySeconds = 10;

    private readonly Dictionary<string, StoredValue> _values = new(StringComparer.Ordinal);
    private readonly HashSet<string> _dirty = new(StringComparer.Ordinal);
    private readonly LogSink _log;
    private readonly string _path;
    private readonly Func<DateTime> _localNow;
    private readonly Func<double>? _seconds;
    private readonly IStoreFaults? _faults;
    private SqliteConnection? _connection;
    private SqliteCommand? _upsert;
    private SqliteCommand? _delete;
    private bool _clearAll;
    private bool _fileRead;
    private bool _unsavedReported;
    private int _togetherDepth;
    private double _nextRetry;

    public SqliteKeyValueStore(string dataDirectory, LogSink log, Func<DateTime> localNow, Func<double>? seconds = null, IStoreFaults? faults = null)
    {
        _log = log;
        _localNow = localNow;
        _seconds = seconds;
        _faults = faults;
        _path = Path.Combine(dataDirectory, FileName);
        try
        {
            Directory.CreateDirectory(dataDirectory);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Opening below meets the same trouble and reports it once.
        }
        // A file that is not there (or cannot be a file) holds nothing we could overwrite.
        _fileRead = !File.Exists(_path);
        if (TryConnect()) return;
        if (!_fileRead) ReadWithoutWriting();
    }

    public string FilePath => _path;

    public bool IsSaving => _connection is not null && _dirty.Count == 0 && !_clearAll;

    private double Now => _seconds?.Invoke() ?? 0;

    /// <summary>Opens the file for writing and brings memory and file together. False when a passing fault stands in the way.</summary>
    private bool TryConnect()
    {
        try
        {
            OpenReadWrite();
        }
        catch (SqliteException ex) when (StoreErrors.IsDamage(ex))
        {
            Close();
            return ReplaceDamagedFile(ex);
        }
        catch (Exception ex) when (StoreErrors.IsPassing(ex))
        {
            Close();
            ReportUnsaved(ex);
            return false;
        }
        return Flush();
    }

    private void OpenReadWrite()
    {
        Inject(StoreStep.Open);
        _connection = new SqliteConnection(new SqliteConnectionStringBuilder
        {
            DataSource = _path,
            Mode = SqliteOpenMode.ReadWriteCreate,
            Pooling = false,
            DefaultTimeout = LockWaitSeconds,
        }.ToString());
        _connection.Open();
        Execute("PRAGMA journal_mode=WAL;");
        Execute("PRAGMA synchronous=FULL;");
        Execute("CREATE TABLE IF NOT EXISTS prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID;");
        CheckIntegrity(_connection);
        var onDisk = StoredRows.ReadAll(_connection);
        AdoptFile(onDisk);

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

    /// <summary>
    /// The file's rows become the values unless memory already holds what this run read from it. A file
    /// first read after play began (it was locked at the start) is the saved game and wins; an empty one
    /// takes everything memory holds.
    /// </summary>
    private void AdoptFile(Dictionary<string, StoredValue> onDisk)
    {
        if (_fileRead)
        {
            if (onDisk.Count == 0 && _values.Count > 0) MarkAllDirty();
            return;
        }
        _fileRead = true;
        if (onDisk.Count == 0)
        {
            MarkAllDirty();
            return;
        }
        if (_dirty.Count > 0 || _clearAll)
            _log.Write(LogLevel.Warning, LogCategories.Store, $"The saved game '{_path}' could be read at last; its progress replaces what this run could not save.");
        _values.Clear();
        _dirty.Clear();
        _clearAll = false;
        foreach (var (key, value) in onDisk) _values[key] = value;
    }

    private void MarkAllDirty()
    {
        foreach (var key in _values.Keys) _dirty.Add(key);
    }

    /// <summary>A file that cannot be written may still be read (read-only file or folder): its progress is shown, unsaved.</summary>
    private void ReadWithoutWriting()
    {
        try
        {
            using var reader = new SqliteConnection(new SqliteConnectionStringBuilder
            {
                // immutable: a read-only folder has no room for the write-ahead log's companions.
                DataSource = new Uri(_path).AbsoluteUri + "?immutable=1",
                Mode = SqliteOpenMode.ReadOnly,
                Pooling = false,
                DefaultTimeout = LockWaitSeconds,
            }.ToString());
            reader.Open();
            CheckIntegrity(reader);
            var rows = StoredRows.ReadAll(reader);
            foreach (var (key, value) in rows) _values[key] = value;
            _fileRead = true;
        }
        catch (Exception ex) when (ex is SqliteException || StoreErrors.IsPassing(ex))
        {
            // Nothing could be read either: play starts from the defaults, and the file is left as it is.
        }
    }

    /// <summary>Real damage: what can still be read is kept, the file goes aside, a new one takes the salvage.</summary>
    private bool ReplaceDamagedFile(SqliteException damage)
    {
        var salvage = StoredRows.Salvage(_path);
        foreach (var (key, value) in salvage) _values[key] = value;
        string aside;
        try
        {
            aside = MoveAside(_localNow());
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            _fileRead = true;
            ReportUnsaved(ex);
            return false;
        }
        _log.Write(LogLevel.Warning, LogCategories.Store,
            $"The saved game '{_path}' is damaged ({StoreErrors.OneLine(damage)}); it was kept as '{aside}' and a new one was started with the {salvage.Count} values that could still be read.");
        _fileRead = true;
        MarkAllDirty();
        try
        {
            OpenReadWrite();
        }
        catch (Exception ex) when (ex is SqliteException || StoreErrors.IsPassing(ex))
        {
            Close();
            ReportUnsaved(ex);
            return false;
        }
        return Flush();
    }

    private static void CheckIntegrity(SqliteConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = "PRAGMA quick_check;";
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
            var answer = reader.GetString(0);
            if (answer != "ok") throw new SqliteException($"the file is damaged: {answer}", StoreErrors.Corrupt);
        }
    }

    private void Execute(string sql)
    {
        using var command = _connection!.CreateCommand();
        command.CommandText = sql;
        using var reader = command.ExecuteReader();
        while (reader.Read())
        {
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
        if (_values.TryGetValue(key, out var s) && s.Kind == StoredKind.Int)
        {
            value = (int)s.Int;
            return true;
        }
        value = 0;
        return false;
    }

    public bool TryGetFloat(string key, out float value)
    {
        if (_values.TryGetValue(key, out var s) && s.Kind == StoredKind.Float)
        {
            value = (float)s.Float;
            return true;
        }
        value = 0f;
        return false;
    }

    public bool TryGetString(string key, out string value)
    {
        if (_values.TryGetValue(key, out var s) && s.Kind == StoredKind.String)
        {
            value = s.Text ?? "";
            return true;
        }
        value = "";
        return false;
    }

    public void SetInt(string key, int value) => Write(key, new StoredValue(StoredKind.Int, value, 0, null));

    public void SetFloat(string key, float value) => Write(key, new StoredValue(StoredKind.Float, 0, value, null));

    public void SetString(string key, string value) => Write(key, new StoredValue(StoredKind.String, 0, 0, value ?? ""));

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (!_values.Remove(key)) return;
        _dirty.Add(key);
        Save();
    }

    public void DeleteAll()
    {
        _values.Clear();
        _dirty.Clear();
        _clearAll = true;
        Save();
    }

    public void BeginTogether() => _togetherDepth++;

    public void CommitTogether()
    {
        if (_togetherDepth == 0) throw new InvalidOperationException("CommitTogether without BeginTogether");
        _togetherDepth--;
        Save();
    }

    public void RetryPending()
    {
        if (_connection is not null && _dirty.Count == 0 && !_clearAll) return;
        if (_togetherDepth > 0 || Now < _nextRetry) return;
        _nextRetry = Now + RetrySeconds;
        if (_connection is null) TryConnect();
        else Flush();
    }

    private void Write(string key, StoredValue value)
    {
        ArgumentNullException.ThrowIfNull(key);
        if (_values.TryGetValue(key, out var old) && old == value) return;
        _values[key] = value;
        _dirty.Add(key);
        Save();
    }

    private void Save()
    {
        if (_togetherDepth > 0) return;
        if (_connection is null)
        {
            // Unsaved for now: the values wait in memory for the next try, at the retry's pace.
            return;
        }
        Flush();
    }

    /// <summary>Every pending change in one transaction: a kill at any moment keeps all of them or none.</summary>
    private bool Flush()
    {
        if (_dirty.Count == 0 && !_clearAll)
        {
            ReportSavedAgain();
            return true;
        }
        try
        {
            using var transaction = _connection!.BeginTransaction();
            if (_clearAll)
            {
                Inject(StoreStep.Write);
                using var clear = _connection.CreateCommand();
                clear.Transaction = transaction;
                clear.CommandText = "DELETE FROM prefs;";
                clear.ExecuteNonQuery();
            }
            _upsert!.Transaction = transaction;
            _delete!.Transaction = transaction;
            foreach (var key in _dirty)
            {
                Inject(StoreStep.Write);
                if (_values.TryGetValue(key, out var value)) Upsert(key, value);
                else
                {
                    _delete.Parameters[0].Value = key;
                    _delete.ExecuteNonQuery();
                }
            }
            transaction.Commit();
        }
        catch (Exception ex) when (StoreErrors.IsPassing(ex) || ex is SqliteException)
        {
            _nextRetry = Now + RetrySeconds;
            ReportUnsaved(ex);
            return false;
        }
        finally
        {
            if (_upsert is not null) _upsert.Transaction = null;
            if (_delete is not null) _delete.Transaction = null;
        }
        _dirty.Clear();
        _clearAll = false;
        ReportSavedAgain();
        return true;
    }

    private void Upsert(string key, StoredValue value)
    {
        _upsert!.Parameters[0].Value = key;
        _upsert.Parameters[1].Value = (long)value.Kind;
        _upsert.Parameters[2].Value = value.Kind switch
        {
            StoredKind.Int => value.Int,
            StoredKind.Float => value.Float,
            _ => value.Text,
        };
        _upsert.ExecuteNonQuery();
    }

    private void Inject(StoreStep step)
    {
        var fault = _faults?.Before(step) ?? StoreFault.None;
        if (fault != StoreFault.None) throw StoreErrors.Injected(fault);
    }

    private void ReportUnsaved(Exception ex)
    {
        if (_unsavedReported) return;
        _unsavedReported = true;
        _log.Write(LogLevel.Warning, LogCategories.Store,
            $"Progress cannot be saved just now: the saved game '{_path}' could not be written ({StoreErrors.OneLine(ex)}); play goes on and it is saved as soon as it can be.");
    }

    private void ReportSavedAgain()
    {
        if (!_unsavedReported) return;
        _unsavedReported = false;
        _log.Write(LogLevel.Info, LogCategories.Store, $"The saved game '{_path}' is being saved again.");
    }

    private void Close()
    {
        _upsert?.Dispose();
        _delete?.Dispose();
        _connection?.Dispose();
        _upsert = null;
        _delete = null;
        _connection = null;
    }

    public void Dispose() => Close();
}
