/*
 * Puts the preference store through injected faults, a real lock, a blocked path, a damaged page
 * and a simulated kill, then compares what the game sees with what is on disk. Tests write through
 * PlayerPrefs under a HeadlessHost on a private folder, and OnDisk reads the same file over its
 * own connection, so memory and file can be told apart. Hosts opened one after another on that
 * folder stand for separate runs of the game. Where a fault is needed, FaultedStore replaces the
 * host's store with one wired to the shared _faults object, which the test switches while frames
 * are stepped.
 */
using Microsoft.Data.Sqlite;

namespace Ember.Engine.Tests;

/// <summary>The store against a disk in trouble: passing faults keep the file, real damage keeps what can be read.</summary>
public sealed class StoreFaultTests : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run side by side out of each other's files.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ember-store-faults-" + Guid.NewGuid().ToString("N"));
    private readonly InjectedStoreFaults _faults = new();

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private string StorePath => Path.Combine(_folder, SqliteKeyValueStore.FileName);

    private HeadlessHost Host() => new(dataDirectory: _folder);

    /// <summary>
    /// The store reads both clocks through the host, so stepping frames is what moves time on for
    /// it, and tests need no real waiting.
    /// </summary>
    private static SqliteKeyValueStore FaultedStore(HeadlessHost h, IStoreFaults faults) =>
        new(h.DataDirectory, h.Host.Log, () => h.WallClock.LocalNow, () => h.Clock.Seconds, faults);

    /// <summary>
    /// Lays down a healthy save and closes its host before returning. The second key is one that
    /// later writes leave alone, so a test can check that untouched values are still served during
    /// a fault.
    /// </summary>
    private void SaveCoins(int coins)
    {
        using var h = Host();
        PlayerPrefs.SetInt("GameCoins", coins);
        PlayerPrefs.SetInt("PlayerLevel2", 7);
    }

    /// <summary>What a fresh reader finds in the file, the game not running.</summary>
    private long? OnDisk(string key)
    {
        // With pooling off, disposing the connection really closes the file; a pooled handle could
        // stay open and get in the way of later opens or of deleting the folder.
        using var reader = new SqliteConnection($"Data Source={StorePath};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var cmd = reader.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = $k";
        cmd.Parameters.AddWithValue("$k", key);
        // SQLite integers arrive as long. A missing row gives null, and so does a value of another
        // type, so null means that no integer is stored under the key.
        return cmd.ExecuteScalar() as long?;
    }

    /// <summary>
    /// The trailing dot in the prefix leaves out prefs.db itself as well as its -wal and -shm
    /// companions, so what remains is copies set aside, such as prefs.db.corrupt-…. The folder has
    /// to exist, or the listing throws.
    /// </summary>
    private string[] FilesBesideTheStore() =>
        Directory.GetFileSystemEntries(_folder).Select(Path.GetFileName).Where(n => n!.StartsWith("prefs.db.", StringComparison.Ordinal)).ToArray()!;

    [Theory]
    [InlineData(StoreFault.DiskFull, true)]
    [InlineData(StoreFault.Busy, true)]
    [InlineData(StoreFault.ReadOnly, true)]
    [InlineData(StoreFault.DiskFull, false)]
    [InlineData(StoreFault.Busy, false)]
    public void A_passing_fault_keeps_the_file_plays_on_in_memory_and_saves_when_it_clears(StoreFault fault, bool fromTheStart)
    {
        SaveCoins(12345);
        using var h = Host();
        // Set before the store is built, the fault is already there when the file is first opened;
        // otherwise the store opens healthy and loses the disk after the first read. The saved
        // 12345 must be readable either way.
        if (fromTheStart) _faults.Standing = fault;
        h.Host.Store = FaultedStore(h, _faults);
        Assert.Equal(12345, PlayerPrefs.GetInt("GameCoins"));
        _faults.Standing = fault;

        // The 200 failing writes end at 12000 + 199 = 12199. The game must read that back from
        // memory while the file keeps 12345, and the whole run may log just one notice, not one
        // per write.
        for (var i = 0; i < 200; i++)
        {
            PlayerPrefs.SetInt("GameCoins", 12000 + i);
            h.Step();
        }
        Assert.False(PlayerPrefs.IsSaving);
        Assert.Equal(12199, PlayerPrefs.GetInt("GameCoins"));
        Assert.Equal(7, PlayerPrefs.GetInt("PlayerLevel2"));
        Assert.Empty(FilesBesideTheStore());
        Assert.Equal(12345L, OnDisk("GameCoins"));
        var notice = Assert.Single(h.Log.Entries, e => e.Category == LogCategories.Store);
        Assert.Equal(LogLevel.Warning, notice.Level);
        Assert.StartsWith("Progress cannot be saved just now", notice.Message);
        Assert.DoesNotContain('\n', notice.Message);

        _faults.Standing = StoreFault.None;
        // Nothing is written after the fault clears, so the store has to retry by itself while
        // frames pass and bring the last value to disk.
        h.Step(60 * 11);
        Assert.True(PlayerPrefs.IsSaving);
        Assert.Equal(12199L, OnDisk("GameCoins"));
        Assert.Contains(h.Log.Entries, e => e.Message.EndsWith("is being saved again.", StringComparison.Ordinal));
        Assert.Empty(FilesBesideTheStore());
    }

    [Fact]
    public void A_save_locked_by_another_program_is_read_waited_for_briefly_and_saved_once_the_lock_goes()
    {
        SaveCoins(12345);
        using var other = new SqliteConnection($"Data Source={StorePath};Pooling=False");
        other.Open();
        using (var begin = other.CreateCommand())
        {
            // Takes the write lock and holds it until the ROLLBACK below. The transaction changes
            // nothing, so rolling it back only frees the lock.
            begin.CommandText = "BEGIN EXCLUSIVE;";
            begin.ExecuteNonQuery();
        }

        using var h = Host();
        Assert.Equal(12345, PlayerPrefs.GetInt("GameCoins"));
        PlayerPrefs.SetInt("GameCoins", 12000);
        Assert.False(PlayerPrefs.IsSaving);
        Assert.Equal(12000, PlayerPrefs.GetInt("GameCoins"));
        Assert.Single(h.Log.Entries, e => e.Category == LogCategories.Store);

        using (var rollback = other.CreateCommand())
        {
            rollback.CommandText = "ROLLBACK;";
            rollback.ExecuteNonQuery();
        }
        h.Step(60 * 11);
        Assert.True(PlayerPrefs.IsSaving);
        Assert.Equal(12000L, OnDisk("GameCoins"));
        Assert.Empty(FilesBesideTheStore());
    }

    [Fact]
    public void A_folder_where_the_file_cannot_be_plays_unsaved_and_says_so_once()
    {
        // A directory under the file's own name makes opening fail for as long as it stands. It
        // must be neither moved aside nor replaced, as the last two checks confirm.
        Directory.CreateDirectory(StorePath);
        using var h = Host();
        Assert.Equal(200, PlayerPrefs.GetInt("GameCoins", 200));
        // Writes happen on every tenth of 1800 frames, the last at i = 1790, which is the value
        // memory must hold. One log entry for the whole run shows that repeated failures stay
        // quiet.
        for (var i = 0; i < 60 * 30; i++)
        {
            if (i % 10 == 0) PlayerPrefs.SetInt("GameCoins", i);
            h.Step();
        }
        Assert.Equal(1790, PlayerPrefs.GetInt("GameCoins"));
        Assert.False(PlayerPrefs.IsSaving);
        Assert.Single(h.Log.Entries, e => e.Category == LogCategories.Store);
        Assert.True(Directory.Exists(StorePath));
        Assert.Empty(FilesBesideTheStore());
    }

    [Fact]
    public void A_damaged_page_loses_only_its_own_rows()
    {
        using (var h = Host())
        {
            // Long values spread the keys over many pages, so one damaged page holds only a few.
            PlayerPrefs.SetInt("GameCoins", 12345);
            for (var i = 0; i < 400; i++) PlayerPrefs.SetString($"Note{i:D3}", new string((char)('a' + i % 26), 300));
        }
        // Read only after the host is disposed, so that the finished file is what gets damaged.
        // 400 notes of 300 characters make about 120,000 bytes, near 30 pages of 4096, comfortably
        // above the 20 asked for.
        var bytes = File.ReadAllBytes(StorePath);
        const int page = 4096;
        var pages = bytes.Length / page;
        Assert.True(pages > 20, $"the fixture needs many pages, it has {pages}");
        // A leaf page in the middle of the file, without the coins on it, gets garbage over its cells.
        var victim = Enumerable.Range(pages / 2, pages / 2).First(p => bytes[p * page] == 0x0A && !Contains(bytes.AsSpan(p * page, page), "GameCoins"u8));
        // Starting at byte 8 leaves the first bytes of the page alone, so it keeps its type byte
        // while its contents turn to garbage.
        for (var i = 8; i < page; i++) bytes[victim * page + i] = 0xA5;
        File.WriteAllBytes(StorePath, bytes);

        using (var h = Host())
        {
            Assert.Equal(12345, PlayerPrefs.GetInt("GameCoins"));
            var kept = Enumerable.Range(0, 400).Count(i => PlayerPrefs.HasKey($"Note{i:D3}"));
            // At most 399 proves that the damage really hit some notes, and at least 380 that the
            // loss stayed near the dozen or so rows one page can hold.
            Assert.InRange(kept, 380, 399);
            Assert.Single(FilesBesideTheStore(), n => n.StartsWith("prefs.db.corrupt-", StringComparison.Ordinal) && !n.EndsWith("-wal", StringComparison.Ordinal) && !n.EndsWith("-shm", StringComparison.Ordinal));
            var warning = Assert.Single(h.Log.Entries, e => e.Level == LogLevel.Warning);
            // The count in the message covers the surviving notes plus GameCoins, hence the one
            // added.
            Assert.Contains($"the {kept + 1} values that could still be read", warning.Message);
            Assert.DoesNotContain('\n', warning.Message);
        }
        // The salvage is in the new file, not only in memory.
        Assert.Equal(12345L, OnDisk("GameCoins"));
    }

    private static bool Contains(ReadOnlySpan<byte> haystack, ReadOnlySpan<byte> needle) => haystack.IndexOf(needle) >= 0;

    /// <summary>
    /// The kill comes before any write or after one, and in both cases neither key may have
    /// changed. Disk is checked once the host is disposed, so closing it must not save the
    /// unfinished batch either. The second half repeats the batch without a kill: nothing is
    /// visible to another reader before CommitTogether, and both values are there after it.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Writes_made_together_survive_a_kill_all_or_none(int writesBeforeTheKill)
    {
        SaveCoins(1000);
        using (var h = Host())
        {
            h.Host.Store = FaultedStore(h, _faults);
            _faults.KillAfter(writesBeforeTheKill);
            Assert.Throws<SimulatedKillException>(() =>
            {
                PlayerPrefs.BeginTogether();
                PlayerPrefs.SetInt("CurrentPlayerState3", 1);
                PlayerPrefs.SetInt("GameCoins", 400);
                PlayerPrefs.CommitTogether();
            });
        }
        Assert.Equal(1000L, OnDisk("GameCoins"));
        Assert.Null(OnDisk("CurrentPlayerState3"));

        using (var h = Host())
        {
            PlayerPrefs.BeginTogether();
            PlayerPrefs.SetInt("CurrentPlayerState3", 1);
            PlayerPrefs.SetInt("GameCoins", 400);
            Assert.Null(OnDisk("CurrentPlayerState3"));
            PlayerPrefs.CommitTogether();
        }
        Assert.Equal(400L, OnDisk("GameCoins"));
        Assert.Equal(1L, OnDisk("CurrentPlayerState3"));
    }
}
