using Microsoft.Data.Sqlite;

namespace Ember.Engine;

/// <summary>Tells real damage to a save file from the passing troubles of the disk it is on.</summary>
internal static class StoreErrors
{
    public const int Busy = 5;
    public const int ReadOnly = 8;
    public const int Corrupt = 11;
    public const int Full = 13;
    public const int NotADatabase = 26;

    /// <summary>The file itself is broken: only this sets it aside.</summary>
    public static bool IsDamage(SqliteException ex) => (ex.SqliteErrorCode & 0xFF) is Corrupt or NotADatabase;

    /// <summary>A full disk, a lock, a read-only file or folder, a folder that cannot hold the file: none says the save is bad.</summary>
    public static bool IsPassing(Exception ex) =>
        ex is SqliteException sqlite ? !IsDamage(sqlite) : ex is IOException or UnauthorizedAccessException or InvalidOperationException;

    public static SqliteException Injected(StoreFault fault) => fault switch
    {
        StoreFault.DiskFull => new SqliteException("SQLite Error 13: 'database or disk is full'.", Full),
        StoreFault.Busy => new SqliteException("SQLite Error 5: 'database is locked'.", Busy),
        _ => new SqliteException("SQLite Error 8: 'attempt to write a readonly database'.", ReadOnly),
    };

    /// <summary>An exception's message as one log line, without its closing full stop.</summary>
    public static string OneLine(Exception ex) => ex.Message.ReplaceLineEndings(" ").TrimEnd('.', ' ');
}
