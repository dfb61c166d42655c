namespace Ember.Game.Tests.Shell;

public sealed class WatchTvTests : IDisposable
{
    private readonly ShellFixture _f = new(answerAtOnce: false);
    private WatchTv _tv = null!;
    private GameObject _panel = null!;

    public WatchTvTests() => _f.StartAds();

    public void Dispose() => _f.Dispose();

    private sealed class Hub : Behaviour, IGetCoinsPanelOwner
    {
        public GameObject? Panel;

        public GameObject? GetCoinsPanel => Panel;
    }

    private void BuildStage()
    {
        _f.H.LoadScene("Talking", _ =>
        {
            _tv = TvSet.Build(null, Vector3.Zero, 0f);
            _panel = new GameObject("GetCoinsPanel");
            _panel.SetActive(false);
            new GameObject("Hub").AddComponent<Hub>().Panel = _panel;
        });
    }

    /// <summary>Ads start, and a rewarded video is ready at <paramref name="readyAt"/> seconds of the scene.</summary>
    private bool LitAfter(float readyAt, float watchUntil)
    {
        _f.Networks.Brisa.CompleteInitialization();
        _f.Networks.Quava.CompleteInitialization();
        BuildStage();
        var ready = false;
        for (var t = 0f; t < watchUntil; t += 0.1f)
        {
            if (!ready && t >= readyAt)
            {
                _f.Networks.Quava.ReportLoaded(MobileAdsManager.Instance!.RewardedVideoPlacement);
                ready = true;
            }
            _f.H.Step(1, 0.1f);
        }
        return _tv.AdsBox!.activeSelf;
    }

    [Theory]
    [InlineData(0f, 0.5f, true)]
    [InlineData(3f, 4.9f, false)]
    [InlineData(3f, 5.2f, true)]
    [InlineData(6f, 30f, false)]
    public void The_screen_lights_at_the_start_or_at_the_one_look_five_seconds_later(float readyAt, float watchUntil, bool lit) =>
        Assert.Equal(lit, LitAfter(readyAt, watchUntil));

    [Fact]
    public void A_lit_screen_stays_lit_after_the_video_is_used_up()
    {
        Assert.True(LitAfter(0f, 0.5f));
        MobileAdsManager.Instance!.ReloadQuavaAds(MobileAdsManager.Instance.RewardedVideoPlacement);
        _f.H.Step(100, 0.1f);
        Assert.True(_tv.AdsBox!.activeSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Tapping_opens_the_get_coins_panel_only_while_the_screen_is_lit(bool lit)
    {
        LitAfter(lit ? 0f : 99f, 0.5f);
        Tap();
        Assert.Equal(lit, _panel.activeSelf);
    }

    private void Tap()
    {
        // What the engine's pointer-down dispatch does for a hit on the TV's collider.
        var call = typeof(Behaviour).GetMethod("CallOnPointerDown", System.Reflection.BindingFlags.Instance | System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Public)!;
        call.Invoke(_tv, null);
    }
}
