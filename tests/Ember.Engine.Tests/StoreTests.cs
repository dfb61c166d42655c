/*
 * Checks the preference store against real files: values outlive the host that wrote them, reach
 * the disk at once, and a file that cannot be read does not stop play. Each test works in its own
 * temporary folder, and opening another HeadlessHost on that folder acts as restarting the game.
 * PlayerPrefs is the way in, while a raw SQLite connection or plain file access checks what is
 * really on disk.
 */
using Microsoft.Data.Sqlite;

namespace Ember.Engine.Tests;

public sealed class StoreTests : IDisposable
{
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "ember-store-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        if (Directory.Exists(_folder)) Directory.Delete(_folder, recursive: true);
    }

    private HeadlessHost Host() => new(dataDirectory: _folder);

    [Fact]
    public void Values_survive_a_new_host_and_kinds_do_not_mix()
    {
        using (var h = Host())
        {
            PlayerPrefs.SetInt("GameCoins", 250);
            PlayerPrefs.SetFloat("Game_Music", 0.5f);
            PlayerPrefs.SetString("Name", "Ember");
            // Set and deleted within one run, so the next run shows that the deletion was stored
            // too.
            PlayerPrefs.SetInt("Gone", 1);
            PlayerPrefs.DeleteKey("Gone");
        }
        using (var h = Host())
        {
            Assert.Equal(250, PlayerPrefs.GetInt("GameCoins"));
            Assert.Equal(0.5f, PlayerPrefs.GetFloat("Game_Music"));
            Assert.Equal("Ember", PlayerPrefs.GetString("Name"));
            Assert.False(PlayerPrefs.HasKey("Gone"));
            // The key holds a float, so asking for an int gives the caller's default, just as a
            // missing key does.
            Assert.Equal(7, PlayerPrefs.GetInt("Game_Music", 7));
            Assert.Equal(-1, PlayerPrefs.GetInt("Missing", -1));
            // The third host, not this one, checks the result, which proves that the clearing
            // reached the file.
            PlayerPrefs.DeleteAll();
        }
        using (var h = Host())
        {
            Assert.False(PlayerPrefs.HasKey("GameCoins"));
        }
    }

    [Fact]
    public void Each_write_is_on_disk_when_it_returns()
    {
        using var h = Host();
        PlayerPrefs.SetInt("CurrentGameLevel", 4);

        // A second reader sees the value while the game still runs: nothing waits for a flush.
        using var reader = new SqliteConnection($"Data Source={Path.Combine(_folder, SqliteKeyValueStore.FileName)};Mode=ReadOnly;Pooling=False");
        reader.Open();
        using var cmd = reader.CreateCommand();
        cmd.CommandText = "SELECT value FROM prefs WHERE key = 'CurrentGameLevel'";
        // SQLite hands integers back as long, hence 4L.
        Assert.Equal(4L, cmd.ExecuteScalar());
    }

    /// <summary>
    /// The first text fails at the file header. The second begins with SQLite's genuine header
    /// string, so the trouble only shows beyond it.
    /// </summary>
    [Theory]
    [InlineData("this is not a database, just a text file that happens to sit where the save goes")]
    [InlineData("SQLite format 3\0 but the rest is garbage .................................................")]
    public void A_store_that_cannot_be_read_is_moved_aside_and_play_goes_on(string content)
    {
        Directory.CreateDirectory(_folder);
        var path = Path.Combine(_folder, SqliteKeyValueStore.FileName);
        File.WriteAllText(path, content + new string('x', 4096));

        // Fixing the local time makes the name of the moved file predictable, with 10:30:05 ending
        // up as the suffix 103005.
        using var h = new HeadlessHost(dataDirectory: _folder, localNow: new DateTime(2026, 12, 23, 10, 30, 5));
        Assert.Equal(200, PlayerPrefs.GetInt("GameCoins", 200));
        PlayerPrefs.SetInt("GameCoins", 10);
        Assert.Equal(10, PlayerPrefs.GetInt("GameCoins"));

        var aside = path + ".corrupt-20261223-103005";
        Assert.True(File.Exists(aside));
        // The old content must still be in the moved file, so nothing the player had is thrown
        // away.
        Assert.StartsWith(content, File.ReadAllText(aside));
        var warning = Assert.Single(h.Log.Entries, e => e.Level == LogLevel.Warning);
        Assert.Contains(path, warning.Message);
        Assert.Contains(aside, warning.Message);
    }
}
