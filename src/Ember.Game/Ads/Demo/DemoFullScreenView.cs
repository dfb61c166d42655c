namespace Ember.Game.Ads;

/// <summary>
/// A full-window demo ad: the game dimmed behind, a card with the ad's picture, a line that counts
/// down or a progress bar, and a button that closes or skips. Interstitials, rewarded ads and videos
/// all use it, with their own timing; it is made once and reused.
/// </summary>
public sealed class DemoFullScreenView : Behaviour
{
    private const int Depth = 10;

    private UISprite _picture = null!;
    private UISprite _icon = null!;
    private UILabel _title = null!;
    private UILabel _line = null!;
    private UILabel _status = null!;
    private UISprite _barBack = null!;
    private UISprite _bar = null!;
    private UIButton _close = null!;
    private UIButton _pictureButton = null!;

    private DemoAdShow _show;
    private float _elapsed;
    private bool _finished;
    private int _shownCountdown = -1;

    public bool IsOpen => gameObject.activeSelf;

    /// <summary>The close (or skip) button, for tests that press it as a player would.</summary>
    public UIButton CloseButton => _close;

    /// <summary>The ad's picture: pressing it counts as a click on the ad.</summary>
    public UIButton PictureButton => _pictureButton;

    /// <summary>The line over the close button: the countdown, then the ad's parting words.</summary>
    public string StatusText => _status.text;

    public float Progress => _show.Seconds <= 0f ? 1f : Math.Clamp(_elapsed / _show.Seconds, 0f, 1f);

    internal static DemoFullScreenView Build(Transform layer)
    {
        var root = UiBuild.Widget<UIWidget>("Full Screen Ad", layer, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        root.depth = Depth;
        ShellUi.Shade(root.transform, Depth, 0.75f);
        var card = ShellUi.Panel("Card", root.transform, new Vector2(600, 400), Depth + 1);

        var tag = ShellUi.Label("Tag", card.transform, UiAnchor.TopLeft, new Vector2(22, -14), new Vector2(160, 26), "Advertisement", 16f, UiPanels.Outline, Depth + 3);
        tag.outline = false;
        tag.alignment = TextAlignment.Left;

        var picture = UiBuild.Widget<UIButton>("Picture", card.transform, UiAnchor.Top, new Vector2(0, -46), new Vector2(556, 250));
        picture.depth = Depth + 2;
        picture.spriteName = "Panel";
        var icon = UiBuild.Widget<UISprite>("Icon", picture.transform, UiAnchor.Left, new Vector2(30, 10), new Vector2(150, 150));
        icon.preserveAspect = true;
        icon.depth = Depth + 3;
        var title = ShellUi.Label("Title", picture.transform, UiAnchor.Right, new Vector2(-24, 40), new Vector2(340, 60), "", 40f, Color.White, Depth + 3);
        var line = ShellUi.Label("Line", picture.transform, UiAnchor.Right, new Vector2(-24, -24), new Vector2(340, 70), "", 22f, Color.White, Depth + 3);
        line.wrap = true;

        var barBack = UiBuild.Widget<UISprite>("Bar", card.transform, UiAnchor.Bottom, new Vector2(-70, 36), new Vector2(400, 22));
        barBack.spriteName = "Button";
        barBack.type = SpriteDrawType.Sliced;
        barBack.color = Color.FromHex("#D9C7A3");
        barBack.depth = Depth + 2;
        var bar = UiBuild.Widget<UISprite>("Fill", barBack.transform, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero);
        bar.spriteName = "Button";
        bar.type = SpriteDrawType.Filled;
        bar.color = UiPanels.Orange;
        bar.depth = Depth + 3;

        var status = ShellUi.Label("Status", card.transform, UiAnchor.Bottom, new Vector2(-70, 36), new Vector2(400, 30), "", 22f, UiPanels.Outline, Depth + 4);
        status.outline = false;

        var close = ShellUi.Button("Close", card.transform, UiAnchor.BottomRight, new Vector2(-22, 18), new Vector2(130, 56), "Close", UiPanels.Teal, Depth + 3);

        var view = root.gameObject.AddComponent<DemoFullScreenView>();
        view._picture = picture;
        view._pictureButton = picture;
        view._icon = icon;
        view._title = title;
        view._line = line;
        view._status = status;
        view._barBack = barBack;
        view._bar = bar;
        view._close = close;
        close.onClick.Add(view.Close);
        picture.onClick.Add(view.ClickPicture);
        root.gameObject.SetActive(false);
        return view;
    }

    /// <summary>Opens the view for one ad; the show's handlers hear of clicks, the end of its time and the close.</summary>
    internal void Open(in DemoAdShow show)
    {
        _show = show;
        _elapsed = 0f;
        _finished = false;
        _shownCountdown = -1;
        _picture.color = show.Creative.Background;
        _icon.spriteName = show.Creative.Icon;
        _title.text = show.Creative.Title;
        _line.text = show.Creative.Line;
        _barBack.gameObject.SetActive(show.ShowsProgress);
        _bar.fillAmount = 0f;
        gameObject.SetActive(true);
        Refresh();
    }

    protected override void Update()
    {
        if (_finished && _elapsed >= _show.Seconds) return;
        _elapsed += Time.unscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        if (!_finished && _elapsed >= _show.Seconds)
        {
            _finished = true;
            _show.OnFinished?.Invoke();
        }
        _bar.fillAmount = Progress;
        _close.isEnabled = _elapsed >= _show.SkipAfterSeconds;
        _close.text = _finished ? "Close" : _show.EarlyCloseText;
        _close.color = _close.isEnabled ? UiPanels.Teal : Color.FromHex("#B9A88A");
        // PERF: the countdown text is rebuilt only when its whole second changes.
        var left = _finished ? 0 : (int)MathF.Ceiling(_show.Seconds - _elapsed);
        if (left == _shownCountdown) return;
        _shownCountdown = left;
        _status.text = _finished ? _show.FinishedText : string.Format(System.Globalization.CultureInfo.InvariantCulture, _show.CountdownFormat, left);
        _status.anchoredPosition = _show.ShowsProgress ? new Vector2(-70, 62) : new Vector2(-70, 36);
    }

    private void ClickPicture()
    {
        if (IsOpen) _show.OnClicked?.Invoke();
    }

    private void Close()
    {
        if (!IsOpen || _elapsed < _show.SkipAfterSeconds) return;
        gameObject.SetActive(false);
        var closed = _show.OnClosed;
        _show = default;
        closed?.Invoke(_finished);
    }
}

/// <summary>One showing of a full-window ad: its picture, timing, texts and what to tell whom.</summary>
internal readonly record struct DemoAdShow(
    DemoAdCreative Creative,
    float Seconds,
    float SkipAfterSeconds,
    bool ShowsProgress,
    string CountdownFormat,
    string FinishedText,
    string EarlyCloseText,
    Action? OnFinished,
    Action? OnClicked,
    Action<bool>? OnClosed);
