using Microsoft.Data.Sqlite;

namespace Ember.KillTrial;

/// <summary>What a killed child left in its save: whether the file is whole, and its whole-number values by key.</summary>
internal static class KilledSave
{
    public static Dictionary<string, int> Read(string folder, out bool damaged)
    {
        using var db = new SqliteConnection($"Data Source={Path.Combine(folder, "prefs.db")};Mode=ReadOnly;Pooling=False");
        db.Open();
        using (var check = db.CreateCommand())
        {
            check.CommandText = "PRAGMA integrity_check;";
            damaged = (string)check.ExecuteScalar()! != "ok";
        }
        var values = new Dictionary<string, int>();
        using var select = db.CreateCommand();
        select.CommandText = "SELECT key, value FROM prefs WHERE kind = 0;";
        using var reader = select.ExecuteReader();
        while (reader.Read()) values[reader.GetString(0)] = (int)reader.GetInt64(1);
        return values;
    }
}
