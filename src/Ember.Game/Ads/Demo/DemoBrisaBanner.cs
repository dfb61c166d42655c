/*
 * Shows one banner in the game window and answers its loads through the shared stage's delayed
 * callbacks. LoadAd queues an answer; when it falls due, the banner either reports a failure or
 * becomes loaded, and Apply brings the strip in line. Show and Hide record a wish that Apply
 * combines with the loaded state, so they may come before or after a load. Destroy is final: later
 * calls and queued answers do nothing.
 */
namespace Ember.Game.Ads;

/// <summary>A demo banner: a strip across the window's top or bottom with a made-up game's line.</summary>
public sealed class DemoBrisaBanner : IBrisaBannerView
{
    private static readonly BrisaAdError NoFill = new(3, "No fill.");
    private static readonly BrisaAdError NotStarted = new(0, "Brisa Mobile Ads was not started.");

    private readonly DemoAdStage _stage;
    private readonly BrisaAdSize _size;
    /// <summary>
    /// Asked at each LoadAd, so a banner created before the network has started can still load
    /// afterwards.
    /// </summary>
    private readonly Func<bool> _started;
    private UISprite? _strip;
    private bool _loaded;
    private bool _wantShown = true;
    private bool _destroyed;
    /// <summary>
    /// Number of the newest load. Queued answers compare theirs with it, so after two quick LoadAd
    /// calls the first answer is dropped and only the second reports.
    /// </summary>
    private int _loads;

    internal DemoBrisaBanner(DemoAdStage stage, BrisaAdSize size, BrisaAdPosition position, Func<bool> started)
    {
        _stage = stage;
        _size = size;
        Position = position;
        _started = started;
    }

    public event Action? OnBannerAdLoaded;

    public event Action<BrisaAdError>? OnBannerAdLoadFailed;

    public BrisaAdPosition Position { get; }

    /// <summary>Whether the strip is on screen.</summary>
    public bool IsVisible => EngineObject.Alive(_strip) && _strip!.gameObject.activeSelf;

    public bool IsDestroyed => _destroyed;

    public void LoadAd(BrisaAdRequest request)
    {
        if (_destroyed) return;
        var load = ++_loads;
        if (!_started())
        {
            _stage.After(0f, () => Fail(load, NotStarted));
            return;
        }
        _stage.After(_stage.Settings.LoadSeconds, () =>
        {
            if (_destroyed || load != _loads) return;
            if (!_stage.DrawFill())
            {
                // Leaves _loaded as it was, so a strip from an earlier successful load stays up
                // when a reload gets no fill.
                Fail(load, NoFill);
                return;
            }
            _loaded = true;
            // A loaded banner appears unless it was hidden; the game decides in its loaded handler.
            Apply();
            // Raised after Apply, so a handler reads the current IsVisible and its Hide takes
            // effect on the strip at once.
            OnBannerAdLoaded?.Invoke();
        });
    }

    public void Show()
    {
        if (_destroyed) return;
        _wantShown = true;
        Apply();
    }

    public void Hide()
    {
        if (_destroyed) return;
        _wantShown = false;
        Apply();
    }

    public void Destroy()
    {
        _destroyed = true;
        OnBannerAdLoaded = null;
        OnBannerAdLoadFailed = null;
        if (EngineObject.Alive(_strip)) EngineObject.Destroy(_strip!.gameObject);
        _strip = null;
    }

    private void Fail(int load, BrisaAdError error)
    {
        if (_destroyed || load != _loads) return;
        OnBannerAdLoadFailed?.Invoke(error);
    }

    private void Apply()
    {
        var visible = _loaded && _wantShown && !_destroyed;
        // A banner that loads while hidden builds no strip, and draws no picture from the random
        // stream, until Show.
        if (!visible && !EngineObject.Alive(_strip)) return;
        var strip = _strip = EngineObject.Alive(_strip) ? _strip : BuildStrip();
        if (strip!.gameObject.activeSelf != visible) strip.gameObject.SetActive(visible);
    }

    private UISprite BuildStrip()
    {
        var creative = DemoAdCreative.Pick(_stage.Random);
        var top = Position == BrisaAdPosition.Top;
        var scale = Screen.height / 480f;
        // Converts pixels to layout units: at a window height of 960 the scale is 2, so 90 pixels
        // become 45 units. The floor of 0.01 avoids dividing by zero.
        var height = _size.Height / MathF.Max(0.01f, scale);
        var strip = UiBuild.Widget<UISprite>(top ? "Banner Top" : "Banner Bottom", _stage.Layer, top ? UiAnchor.Top : UiAnchor.Bottom, Vector2.Zero, Vector2.Zero);
        // Anchors spanning 0 to 1 give the strip its parent's width; matching anchor and pivot
        // heights keep it flush with its edge.
        strip.anchorMin = new Vector2(0f, top ? 1f : 0f);
        strip.anchorMax = new Vector2(1f, top ? 1f : 0f);
        strip.pivot = new Vector2(0.5f, top ? 1f : 0f);
        strip.sizeDelta = new Vector2(0f, height);
        strip.color = creative.Background;
        strip.raycastTarget = true;
        strip.depth = 1;
        var icon = UiBuild.Widget<UISprite>("Icon", strip.transform, UiAnchor.Left, new Vector2(10, 0), new Vector2(height * 0.8f, height * 0.8f));
        icon.spriteName = creative.Icon;
        icon.preserveAspect = true;
        icon.depth = 2;
        var text = ShellUi.Label("Line", strip.transform, UiAnchor.Center, Vector2.Zero, new Vector2(520, height * 0.8f), creative.Title + ": " + creative.Line, MathF.Min(22f, height * 0.45f), Color.White, 2);
        _ = text;
        var tag = ShellUi.Label("Ad", strip.transform, UiAnchor.Right, new Vector2(-10, 0), new Vector2(40, height * 0.6f), "Ad", MathF.Min(16f, height * 0.35f), Color.White, 2);
        _ = tag;
        return strip;
    }
}
