namespace Ember.Engine;

/// <summary>A sprite's place in its atlas, in pixels (origin bottom-left), and its nine-slice border.</summary>
/// <param name="Density">Texels per pixel of the sprite's design: a sprite painted at twice its design size stays smooth when drawn large, and its nine-slice border keeps its designed size.</param>
public readonly record struct SpriteRegion(int X, int Y, int Width, int Height, int Border, int Density = 1);

/// <summary>
/// A texture holding many small pictures by name. <see cref="Default"/> is the game's own, drawn
/// in code once per process: panels, buttons, the coin, the lock, the action and menu icons, the
/// camera switch pictures "Camera_1" and "Camera_2", the stick's ring and knob.
/// </summary>
public sealed class SpriteAtlas
{
    private static readonly Lazy<SpriteAtlas> BuiltIn = new(DefaultAtlasPainter.Paint, LazyThreadSafetyMode.ExecutionAndPublication);
    private readonly Dictionary<string, SpriteRegion> _regions = new(StringComparer.Ordinal);

    public SpriteAtlas(Texture2D texture) => Texture = texture;

    public static SpriteAtlas Default => BuiltIn.Value;

    public Texture2D Texture { get; }

    public IEnumerable<string> Names => _regions.Keys;

    public void Add(string name, SpriteRegion region) => _regions[name] = region;

    public bool TryGet(string name, out SpriteRegion region) => _regions.TryGetValue(name, out region);

    public bool Contains(string name) => _regions.ContainsKey(name);
}
