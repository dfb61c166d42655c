using Microsoft.Data.Sqlite;

namespace Ember.Engine;

/// <summary>Reads the store's rows: all of them from a sound file, or as many as can be reached from a damaged one.</summary>
internal static class StoredRows
{
    private const string SelectForward = "SELECT key, kind, value FROM prefs ORDER BY key;";
    private const string SelectBackward = "SELECT key, kind, value FROM prefs ORDER BY key DESC;";

    public static Dictionary<string, StoredValue> ReadAll(SqliteConnection connection)
    {
        var rows = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        using var select = connection.CreateCommand();
        select.CommandText = SelectForward;
        using var reader = select.ExecuteReader();
        while (reader.Read()) rows[reader.GetString(0)] = Decode(reader);
        return rows;
    }

    /// <summary>
    /// A damaged page stops a scan where it lies, so the keys are read from both ends of the table:
    /// everything before and after the damage is kept.
    /// </summary>
    public static Dictionary<string, StoredValue> Salvage(string path)
    {
        var rows = new Dictionary<string, StoredValue>(StringComparer.Ordinal);
        foreach (var source in new[] { path, new Uri(path).AbsoluteUri + "?immutable=1" })
        {
            try
            {
                using var connection = new SqliteConnection(new SqliteConnectionStringBuilder
                {
                    DataSource = source,
                    Mode = SqliteOpenMode.ReadOnly,
                    Pooling = false,
                    DefaultTimeout = 1,
                }.ToString());
                connection.Open();
                Scan(connection, SelectForward, rows);
                Scan(connection, SelectBackward, rows);
            }
            catch (SqliteException)
            {
                // Not even the table can be found this way; the other way may still reach it.
            }
            if (rows.Count > 0) break;
        }
        return rows;
    }

    private static void Scan(SqliteConnection connection, string sql, Dictionary<string, StoredValue> into)
    {
        try
        {
            using var select = connection.CreateCommand();
            select.CommandText = sql;
            using var reader = select.ExecuteReader();
            while (reader.Read())
            {
                var key = reader.GetString(0);
                into.TryAdd(key, Decode(reader));
            }
        }
        catch (Exception ex) when (ex is SqliteException or InvalidCastException or FormatException)
        {
            // The scan ran into the damage: what it read so far is kept.
        }
    }

    private static StoredValue Decode(SqliteDataReader reader)
    {
        var kind = (StoredKind)reader.GetInt64(1);
        return kind switch
        {
            StoredKind.Int => new StoredValue(kind, reader.GetInt64(2), 0, null),
            StoredKind.Float => new StoredValue(kind, 0, reader.GetDouble(2), null),
            _ => new StoredValue(StoredKind.String, 0, 0, reader.IsDBNull(2) ? "" : reader.GetString(2)),
        };
    }
}
