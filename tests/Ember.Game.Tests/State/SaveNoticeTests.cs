/*
 * Drives SaveNotice through a real SQLite store whose faults the test switches on and off. Coins
 * are changed to cause writes, and frames are stepped, 60 to the second, to let the notice appear
 * and expire.
 */
namespace Ember.Game.Tests.State;

/// <summary>The notice that progress cannot be saved: once per trouble, for a few seconds, gone when saving works.</summary>
public sealed class SaveNoticeTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly InjectedStoreFaults _faults = new();
    private SaveNotice _notice = null!;

    public SaveNoticeTests()
    {
        _h.Host.Store = new SqliteKeyValueStore(_h.DataDirectory, _h.Host.Log, () => _h.WallClock.LocalNow, () => _h.Clock.Seconds, _faults);
        _h.LoadScene("MainScene", _ => _notice = SaveNotice.AddTo());
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void It_shows_once_while_saving_fails_and_again_only_after_saving_worked()
    {
        _h.Step(30);
        Assert.False(_notice.IsShowing);

        _faults.Standing = StoreFault.DiskFull;
        GameData.SetCoins(5);
        _h.Step();
        Assert.True(_notice.IsShowing);
        // Seven seconds outlast the notice. The next failed write belongs to the same trouble and
        // must stay quiet.
        _h.Step(60 * 7);
        Assert.False(_notice.IsShowing);
        GameData.SetCoins(5);
        _h.Step(60 * 2);
        Assert.False(_notice.IsShowing);

        _faults.Standing = StoreFault.None;
        // No new coins are set here: saving has to recover by itself within eleven seconds, which
        // also re-arms the notice.
        _h.Step(60 * 11);
        Assert.True(PlayerPrefs.IsSaving);

        _faults.Standing = StoreFault.Busy;
        GameData.SetCoins(5);
        _h.Step();
        Assert.True(_notice.IsShowing);
    }
}
