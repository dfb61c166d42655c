/*
 * Checks when the TV screen lights up for a ready rewarded video and which pointer gestures on it
 * open the get-coins panel. LitAfter completes the ad networks, builds the stage and runs the
 * scene in steps of 0.1 seconds, reporting the video loaded on the way. The gesture tests call it
 * first and then move the scripted pointer, so they start with a known lit or dark screen.
 */
namespace Ember.Game.Tests.Shell;

public sealed class WatchTvTests : IDisposable
{
    private readonly ShellFixture _f = new(answerAtOnce: false);
    private WatchTv _tv = null!;
    private GameObject _panel = null!;

    public WatchTvTests() => _f.StartAds();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// Offers the panel through the interface. The TV is handed neither the hub nor the panel; both
    /// merely exist in the scene.
    /// </summary>
    private sealed class Hub : Behaviour, IGetCoinsPanelOwner
    {
        public GameObject? Panel;

        public GameObject? GetCoinsPanel => Panel;
    }

    private UIWidget _cover = null!;

    private void BuildStage()
    {
        _f.H.LoadScene("Talking", _ =>
        {
            var camera = new GameObject("Main Camera") { tag = "MainCamera" };
            camera.AddComponent<Camera>();
            // The taps at (640, 360) rely on this view of the TV at the origin; moving either
            // changes what lies under the pointer.
            camera.transform.localPosition = new Vector3(0f, 0.55f, -2.4f);
            _tv = TvSet.Build(null, Vector3.Zero, 0f);
            // A panel that can be put in front of the TV.
            var root = new GameObject("UI").AddComponent<UIRoot>();
            _cover = UiBuild.Widget<UIWidget>("Cover", root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(200, 200));
            _cover.raycastTarget = true;
            _cover.gameObject.SetActive(false);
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
            // Reported before the step, so a readyAt of 0 is seen by the first frame. A readyAt
            // past watchUntil means that no video ever loads.
            if (!ready && t >= readyAt)
            {
                _f.Networks.Quava.ReportLoaded(MobileAdsManager.Instance!.RewardedVideoPlacement);
                ready = true;
            }
            _f.H.Step(1, 0.1f);
        }
        return _tv.AdsBox!.activeSelf;
    }

    /// <summary>
    /// Ready at 3 seconds misses the first look, so the screen is dark at 4.9 and lit at 5.2. Ready
    /// at 6 misses both looks and stays dark even after 30.
    /// </summary>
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
        // The reload is not answered, so the video is no longer ready; the 100 steps of 0.1 then
        // run 10 seconds, past the later look.
        MobileAdsManager.Instance!.ReloadQuavaAds(MobileAdsManager.Instance.RewardedVideoPlacement);
        _f.H.Step(100, 0.1f);
        Assert.True(_tv.AdsBox!.activeSelf);
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void A_tap_on_the_tv_opens_the_get_coins_panel_only_while_lit_and_not_through_a_panel_in_front(bool lit, bool covered, bool opens)
    {
        // 99 lies beyond the 0.5 seconds watched, so the screen stays dark.
        LitAfter(lit ? 0f : 99f, 0.5f);
        _cover.gameObject.SetActive(covered);
        // The cover gets a frame in its new state before the tap.
        _f.H.Step();
        Tap(new Vector2(640, 360));
        Assert.Equal(opens, _panel.activeSelf);
    }

    [Fact]
    public void A_tap_beside_the_tv_does_nothing()
    {
        LitAfter(0f, 0.5f);
        Tap(new Vector2(60, 60));
        Assert.False(_panel.activeSelf);
    }

    [Theory]
    [InlineData(0f, 0f, true)]
    [InlineData(0f, 120f, false)] // a camera drag upwards
    [InlineData(160f, 0f, false)] // a sideways swipe
    public void A_drag_that_starts_on_the_lit_tv_opens_nothing(float dx, float dy, bool opens)
    {
        LitAfter(0f, 0.5f);
        var start = new Vector2(640, 360);
        _f.H.Input.Pointer = start;
        _f.H.Input.SetMouseButton(0, true);
        _f.H.Step();
        for (var i = 1; i <= 4; i++)
        {
            // Moves in quarters, so a drag of 120 passes 30, 60 and 90 with a frame at each.
            _f.H.Input.Pointer = start + new Vector2(dx, dy) * (i / 4f);
            _f.H.Step();
        }
        // Holds for the row without movement too: a tap opens the panel on release, not on press.
        Assert.False(_panel.activeSelf, "nothing opens while the button is held");
        _f.H.Input.SetMouseButton(0, false);
        _f.H.Step();
        Assert.Equal(opens, _panel.activeSelf);
    }

    private void Tap(Vector2 at)
    {
        // Press and release each get their own frame, because input is read frame by frame and a
        // change undone before the step would be missed.
        _f.H.Input.Pointer = at;
        _f.H.Input.SetMouseButton(0, true);
        _f.H.Step();
        _f.H.Input.SetMouseButton(0, false);
        _f.H.Step();
    }
}
