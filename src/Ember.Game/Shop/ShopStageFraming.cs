namespace Ember.Game;

/// <summary>
/// Lays out the shop and upgrade panels with the dragon on show: the stage camera fills the whole
/// screen (so nothing of the meadow peeks round the card) and is placed so that the browsed dragon
/// stands in the room the card leaves free: beside the card on a landscape window, above it on a
/// portrait one, where the card moves to the bottom. A dragon grows up to half as tall again with its
/// level, so the view centres on the browsed dragon's middle and steps back far enough for its size.
/// Recomputed only when the window changes shape or the browsed dragon changes size.
/// </summary>
public sealed class ShopStageFraming : Behaviour
{
    /// <summary>Where the browsed dragon's feet stand on the stage.</summary>
    public Vector3 Feet;

    /// <summary>The catalogue's models; the one switched on is the browsed dragon.</summary>
    public Transform[] Models = [];

    /// <summary>A dragon's height from its feet to its horns' tips at body scale 1, in metres, with room for its idle sway.</summary>
    public float HeightAtScaleOne = 2.3f;

    /// <summary>How far the camera stands from <see cref="Target"/> when the free room is tall enough.</summary>
    public float Distance = 6.5f;

    /// <summary>The point framed: the middle of the browsed dragon, set by each layout.</summary>
    public Vector3 Target { get; private set; }

    /// <summary>The panels' cards, all of <see cref="CardSize"/>, moved between the two layouts.</summary>
    public UiElement[] Cards = [];

    public Vector2 CardSize = new(380f, 400f);

    public const float Margin = 16f;
    private const float LandscapeLift = 26f; // clear of a banner at the bottom
    private const float PortraitLift = 64f;

    private Camera? _camera;
    private int _width = -1;
    private int _height = -1;
    private float _scale = -1f;

    protected override void Awake() => _camera = GetComponent<Camera>();

    protected override void OnEnable() => _width = -1;

    protected override void Update()
    {
        if (!Alive(_camera)) return;
        var scale = BrowsedScale();
        if (Screen.width == _width && Screen.height == _height && scale == _scale) return;
        _width = Screen.width;
        _height = Screen.height;
        _scale = scale;
        Layout(_width, _height, HeightAtScaleOne * scale);
    }

    // The level body scales the whole model evenly, so its root's height scale is the dragon's size.
    private float BrowsedScale()
    {
        foreach (var model in Models)
            if (Alive(model) && model.gameObject.activeSelf) return model.localScale.Y;
        return _scale > 0f ? _scale : 1f;
    }

    /// <summary>Whether a window of this shape stacks the dragon above the card.</summary>
    public static bool IsPortrait(int width, int height) => width < height;

    private void Layout(int width, int height, float dragonHeight)
    {
        var portrait = IsPortrait(width, height);
        foreach (var card in Cards)
            if (Alive(card)) card.SetAnchor(portrait ? UiAnchor.Bottom : UiAnchor.Left, portrait ? new Vector2(0f, PortraitLift) : new Vector2(Margin, LandscapeLift));

        // The interface's own scale (480 units high, at least 640 across), to know where the card ends.
        var scale = MathF.Min(height / 480f, width / (float)HubWidgets.MinimumWidth);
        Vector2 centre; // of the free room, as a share of the screen
        float freeShare;
        if (portrait)
        {
            var top = (PortraitLift + CardSize.Y) * scale;
            centre = new Vector2(0.5f, (top + height) * 0.5f / height);
            freeShare = (height - top) / height;
        }
        else
        {
            var right = (Margin * 2f + CardSize.X) * scale;
            centre = new Vector2((right + width) * 0.5f / width, 0.52f);
            freeShare = 0.85f;
        }

        var camera = _camera!;
        camera.rect = new Rect(0f, 0f, 1f, 1f);
        var tanV = MathF.Tan(camera.fieldOfView * 0.5f * Mathf.Deg2Rad);
        var tanH = tanV * width / MathF.Max(1f, height);
        // The dragon with a tenth of its height spare above and below must fit the free room's height.
        var distance = MathF.Max(Distance, dragonHeight * 0.6f / (MathF.Max(0.2f, freeShare) * tanV));
        var t = transform;
        Target = Feet + Vector3.UnitY * (dragonHeight * 0.5f);
        var nx = centre.X * 2f - 1f;
        var ny = centre.Y * 2f - 1f;
        // A point at view depth d shows at nx when it lies nx * d * tanH to the camera's right: move the camera the other way.
        t.position = Target - t.forward * distance - t.right * (nx * distance * tanH) - t.up * (ny * distance * tanV);
    }
}
