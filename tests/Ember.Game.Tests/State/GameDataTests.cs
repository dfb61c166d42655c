/*
 * Pins down the player's saved progress and the run-time globals that GameData offers as static
 * members. They work on the current host, so each test makes its own HeadlessHost before the first
 * call and disposes it afterwards. Several tests write or read the raw PlayerPrefs keys beside
 * GameData, which makes the key names and stored numbers part of what is checked: renaming a key
 * would break these tests and lose players' existing progress.
 */
namespace Ember.Game.Tests.State;

public sealed class GameDataTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_fresh_install_has_the_documented_defaults()
    {
        Assert.Equal(200, GameData.GetCoins());
        Assert.Equal(0, GameData.GetPlayerType());
        Assert.True(GameData.IsHavePlayer(0));
        Assert.False(GameData.IsHavePlayer(2));
        Assert.All(Enumerable.Range(0, 12), t => Assert.Equal(1, GameData.GetPlayerLevel(t)));
        Assert.Equal(1, GameData.GetCurrentLevel());
        Assert.Equal(0, GameData.GetAudio());
        Assert.Equal(0, GameData.GetWalkScenePoint());
        Assert.Equal(-1, GameData.GetMoreAppIndex());
        Assert.Equal(0f, GameData.GameMusicValue);
        Assert.Equal(0, GameData.CurrentGameLevel);
        Assert.Equal(-1, GameData.CurrentClickPlayer);
        Assert.Equal(new Rect(0, 0, 800, 480), GameData.SafeArea);
        Assert.False(GameData.UI_Panel_Show);
    }

    /// <summary>
    /// A null leaves the key unset, so the change is applied to the default: 200 + 50 = 250. With
    /// 300 stored, -500 would give -200 and is raised to 0.
    /// </summary>
    [Theory]
    [InlineData(null, 50, 250)] // a fresh install works on 200
    [InlineData(300, -500, 0)] // never below 0
    [InlineData(300, -300, 0)]
    [InlineData(300, -299, 1)]
    [InlineData(0, 150, 150)]
    public void SetCoins_adds_floors_at_zero_and_always_tells_listeners(int? stored, int change, int expected)
    {
        if (stored is { } s) PlayerPrefs.SetInt("GameCoins", s);
        var raised = 0;
        // No coin count can be -1, so a handler that never ran, or a key that was never written,
        // cannot pass for an expected 0.
        var seenInHandler = -1;
        GameData.CoinChanged += () =>
        {
            raised++;
            seenInHandler = GameData.GetCoins();
        };

        GameData.SetCoins(change);

        Assert.Equal(expected, PlayerPrefs.GetInt("GameCoins", -1));
        Assert.Equal(1, raised);
        Assert.Equal(expected, seenInHandler); // raised after the write
    }

    [Fact]
    public void Coin_listeners_that_unsubscribe_are_not_called()
    {
        var raised = 0;
        void Handler() => raised++;
        GameData.CoinChanged += Handler;
        GameData.CoinChanged -= Handler;
        GameData.SetCoins(5);
        Assert.Equal(0, raised);
    }

    /// <summary>
    /// Types 10 and 1 share a digit, which would expose keys that are cut short or padded. Each
    /// goes from the default level 1 to 2 under its own key, and type 0 stays unwritten.
    /// </summary>
    [Fact]
    public void Per_dragon_keys_use_the_plain_decimal_type()
    {
        GameData.SetPlayerLevel(10);
        GameData.SethavePlayer(10);
        GameData.SetPlayerLevel(1);

        Assert.Equal(2, PlayerPrefs.GetInt("PlayerLevel10"));
        Assert.Equal(1, PlayerPrefs.GetInt("CurrentPlayerState10"));
        Assert.Equal(2, PlayerPrefs.GetInt("PlayerLevel1"));
        Assert.False(PlayerPrefs.HasKey("PlayerLevel0"));
        Assert.True(GameData.IsHavePlayer(10));
        Assert.False(GameData.IsHavePlayer(1));
    }

    [Theory]
    [InlineData(1, 2)]
    [InlineData(14, 15)]
    [InlineData(15, 15)]
    public void Level_up_adds_one_and_stops_at_the_highest_level(int before, int after)
    {
        PlayerPrefs.SetInt("PlayerLevel3", before);
        GameData.SetPlayerLevel(3);
        Assert.Equal(after, GameData.GetPlayerLevel(3));
    }

    /// <summary>
    /// A request outside the rule is ignored, not clamped: asking for 9 with 1 stored leaves 1, not
    /// 8.
    /// </summary>
    [Theory]
    [InlineData(1, 9, 1)] // beyond the last level
    [InlineData(5, 3, 5)] // below the unlocked one
    [InlineData(5, 5, 5)]
    [InlineData(5, 6, 6)]
    [InlineData(7, 8, 8)]
    public void Unlocking_only_moves_forward_and_not_past_level_8(int stored, int asked, int expected)
    {
        PlayerPrefs.SetInt("CurrentGameLevel", stored);
        GameData.SetCurrentLevel(asked);
        Assert.Equal(expected, GameData.GetCurrentLevel());
    }

    [Fact]
    public void Progress_survives_a_restart_but_run_time_globals_do_not()
    {
        // Both hosts use this folder in turn; the first is disposed before the second opens it, as
        // in a real restart.
        var folder = _h.DataDirectory + "-restart";
        using (var first = new HeadlessHost(dataDirectory: folder))
        {
            GameData.SetCoins(-50);
            GameData.SetPlayerType(3);
            GameData.UI_Panel_Show = true;
            GameData.CurrentGameLevel = 4;
        }
        using (var second = new HeadlessHost(dataDirectory: folder))
        {
            Assert.Equal(150, GameData.GetCoins());
            Assert.Equal(3, GameData.GetPlayerType());
            Assert.False(GameData.UI_Panel_Show);
            Assert.Equal(0, GameData.CurrentGameLevel);
        }
        // The later hosts took over as the current one, so the fixture's own host is put back
        // before its clean-up.
        _h.Host.MakeCurrent();
        Directory.Delete(folder, recursive: true);
    }
}
