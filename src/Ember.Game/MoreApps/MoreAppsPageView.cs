namespace Ember.Game;

/// <summary>
/// Draws the page's list view as rows of the scrolling list (icon, name, a "Get" button). Only the
/// rows in view exist: as the list scrolls they are given the entries that come into view, so a list
/// of thousands costs what a screenful does. Also plays the window's opening scale on
/// real time, since the game's time stands still while the page is open.
/// </summary>
public sealed class MoreAppsPageView : Behaviour
{
    /// <summary>The colour of a row, which the icons' see-through corners are cached over.</summary>
    public static readonly (byte r, byte g, byte b) RowBackground = (0xFF, 0xE6, 0xB3);

    public const string LoadingText = "Looking for more games...";
    public const string NothingText = "No other games just now.";
    private const float OpenSeconds = 0.22f;

    public UIScrollList? list;
    public UILabel? emptyLabel;
    public Transform? window;

    private readonly List<Row> _rows = new();
    private MoreAppsListView? _entries;
    private MoreAppsHandler? _handler;
    private int _shownVersion = -1;
    private int _shownFirst = -1;

    /// <summary>A name longer than this is cut: the row has room for about 30 letters, and a long text costs to lay out.</summary>
    public const int MaxNameLength = 60;
    private bool _shownUpdating;
    private bool _wasOpen;
    private float _openTime = OpenSeconds;

    /// <summary>The entries the list holds.</summary>
    public int RowCount { get; private set; }

    /// <summary>The rows made, at most a screenful.</summary>
    public int RowsMade => _rows.Count;

    /// <summary>The "Get" button of the row showing entry <paramref name="entry"/>, which must be in view.</summary>
    public UIButton GetButton(int entry) => RowOf(entry).Get;

    public UILabel NameLabel(int entry) => RowOf(entry).Name;

    private Row RowOf(int entry)
    {
        var row = entry - (_shownFirst < 0 ? 0 : _shownFirst);
        if (row < 0 || row >= _rows.Count || !_rows[row].Root.activeSelf) throw new ArgumentOutOfRangeException(nameof(entry), $"entry {entry} is not in view");
        return _rows[row];
    }

    protected override void Start()
    {
        _entries = GetComponent<MoreAppsListView>();
        _handler = GetComponent<MoreAppsHandler>();
    }

    protected override void Update()
    {
        if (_entries is null || list is null) return;
        var updating = _handler is not null && _handler.IsUpdating;
        // PERF: rows are rebuilt only when the entries changed, not every frame.
        if (_entries.Version != _shownVersion || updating != _shownUpdating || FirstRow() != _shownFirst) Rebuild(updating);
        AnimateOpening();
    }

    private void Rebuild(bool updating)
    {
        _shownVersion = _entries!.Version;
        _shownUpdating = updating;
        var items = _entries.Items;
        var first = FirstRow();
        _shownFirst = first;
        var shown = Math.Min(list!.RowsInView, items.Count - first);
        for (var i = 0; i < shown; i++)
        {
            if (i == _rows.Count) _rows.Add(new Row(list.transform));
            _rows[i].Show(items[first + i]);
        }
        for (var i = Math.Max(0, shown); i < _rows.Count; i++) _rows[i].Hide();
        list.virtualCount = items.Count;
        list.firstShown = first;
        RowCount = items.Count;
        if (emptyLabel is not null)
        {
            emptyLabel.gameObject.SetActive(items.Count == 0);
            emptyLabel.text = updating ? LoadingText : NothingText;
        }
    }

    /// <summary>The entry the top row shows: the first in view, held so that a full screenful of rows fits before the end.</summary>
    private int FirstRow()
    {
        var count = _entries!.Count;
        return Math.Clamp(list!.FirstInView, 0, Math.Max(0, count - list.RowsInView));
    }

    // Panels scale in from 90% with a short overshoot.
    private void AnimateOpening()
    {
        if (window is null) return;
        var open = window.gameObject.activeInHierarchy;
        if (open && !_wasOpen) _openTime = 0f;
        _wasOpen = open;
        if (!open || _openTime >= OpenSeconds) return;
        _openTime = MathF.Min(OpenSeconds, _openTime + Time.unscaledDeltaTime);
        var s = 0.9f + 0.1f * EaseOutBack(_openTime / OpenSeconds);
        window.localScale = new Vector3(s, s, 1f);
    }

    private static float EaseOutBack(float t)
    {
        const float c1 = 1.70158f;
        const float c3 = c1 + 1f;
        var u = t - 1f;
        return 1f + c3 * u * u * u + c1 * u * u;
    }

    /// <summary>One row of the list: made once, then given whichever entry falls to it.</summary>
    private sealed class Row
    {
        private static readonly Color Back = Color.FromBytes(RowBackground.r, RowBackground.g, RowBackground.b);
        private ItemContainer? _item;

        public Row(Transform parent)
        {
            var back = UiBuild.Widget<UISprite>("App", parent, UiAnchor.Top, Vector2.Zero, new Vector2(100, 76));
            back.spriteName = "Button";
            back.type = SpriteDrawType.Sliced;
            back.color = Back;
            back.depth = MoreAppsPage.PanelDepth + 3;
            Root = back.gameObject;
            Icon = UiBuild.Widget<UISprite>("Icon", back.transform, UiAnchor.Left, new Vector2(10, 0), new Vector2(60, 60));
            Icon.preserveAspect = true;
            Icon.depth = MoreAppsPage.PanelDepth + 4;
            Name = UiBuild.Widget<UILabel>("Name", back.transform, UiAnchor.Left, new Vector2(84, 0), new Vector2(330, 44));
            Name.alignment = TextAlignment.Left;
            Name.fontSize = 26f;
            Name.depth = MoreAppsPage.PanelDepth + 4;
            Get = UiBuild.Widget<UIButton>("Get", back.transform, UiAnchor.Right, new Vector2(-12, 0), new Vector2(112, 50));
            Get.text = "Get";
            Get.iconName = "Icon_Play";
            Get.depth = MoreAppsPage.PanelDepth + 4;
            // One handler for the row's life; it presses whatever entry the row shows now.
            Get.onClick.Add(() => _item?.btnAction?.Invoke());
        }

        public GameObject Root { get; }

        public UISprite Icon { get; }

        public UILabel Name { get; }

        public UIButton Get { get; }

        public void Show(ItemContainer item)
        {
            _item = item;
            var name = item.appName ?? "";
            Name.text = name.Length <= MaxNameLength ? name : string.Concat(name.AsSpan(0, MaxNameLength - 3), "...");
            if (item.sprite is { } sprite)
            {
                Icon.atlas = sprite.atlas;
                Icon.spriteName = IconSprite.SpriteName;
            }
            else
            {
                Icon.atlas = null;
                Icon.spriteName = "Icon_More";
            }
            if (!Root.activeSelf) Root.SetActive(true);
        }

        public void Hide()
        {
            _item = null;
            if (Root.activeSelf) Root.SetActive(false);
        }
    }
}
