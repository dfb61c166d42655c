namespace Ember.Game;

/// <summary>
/// Keeps a virtual camera's view wide enough on a narrow window. The talking stage is framed for a
/// landscape screen; on anything narrower than <see cref="FramedAspect"/> (down to a portrait
/// window) the vertical field of view grows so that the sides stay in sight, the TV beside the
/// stand included, instead of being cut off.
/// </summary>
public sealed class NarrowScreenFit : Behaviour
{
    /// <summary>The vertical field of view, in degrees, on screens at least <see cref="FramedAspect"/> wide.</summary>
    public float FieldOfView = 36f;

    /// <summary>The narrowest width-to-height ratio that still shows the whole framing at <see cref="FieldOfView"/>.</summary>
    public float FramedAspect = 1.6f;

    private const float Widest = 100f;
    private VirtualCamera? _camera;
    private int _width = -1;
    private int _height = -1;

    protected override void Awake() => _camera = GetComponent<VirtualCamera>();

    protected override void Update()
    {
        // Runs before the camera rig reads the field of view; recomputed only when the window changes shape.
        if (!Alive(_camera) || (Screen.width == _width && Screen.height == _height)) return;
        _width = Screen.width;
        _height = Screen.height;
        _camera!.FieldOfView = For(_width / (float)Math.Max(1, _height));
    }

    /// <summary>The vertical field of view that shows at least the framed width at <paramref name="aspect"/>.</summary>
    public float For(float aspect)
    {
        if (aspect >= FramedAspect || aspect <= 0f) return FieldOfView;
        var halfTan = MathF.Tan(FieldOfView * 0.5f * Mathf.Deg2Rad) * FramedAspect / aspect;
        return MathF.Min(Widest, 2f * MathF.Atan(halfTan) * Mathf.Rad2Deg);
    }
}
