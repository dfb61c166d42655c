using Microsoft.Data.Sqlite;

namespace Ember.Engine;

/// <summary>
/// Loads the SQLite library and runs its first-use code (the native library's loading, the
/// provider's static set-up, the first statement's preparing) on a throwaway in-memory database,
/// on a thread of its own. The save is opened when the first scene first reads it, on the thread
/// building that scene; started early, this leaves that opening only the file's own work. Touches
/// no file and no game state; a failure here is left for the real opening to report.
/// </summary>
public static class SqliteWarmUp
{
    public static void Start() =>
        Task.Factory.StartNew(Run, CancellationToken.None, TaskCreationOptions.LongRunning, TaskScheduler.Default);

    private static void Run()
    {
        try
        {
            using var connection = new SqliteConnection(new SqliteConnectionStringBuilder { DataSource = ":memory:", Pooling = false }.ToString());
            connection.Open();
            using var command = connection.CreateCommand();
            command.CommandText = "CREATE TABLE prefs (key TEXT PRIMARY KEY NOT NULL, kind INTEGER NOT NULL, value) WITHOUT ROWID; SELECT count(*) FROM prefs;";
            command.ExecuteScalar();
        }
        catch (Exception ex) when (ex is SqliteException or DllNotFoundException or TypeInitializationException or InvalidOperationException)
        {
            // The save's own opening meets the same trouble and reports it to the player.
        }
    }
}
