namespace Ember.Game;

/// <summary>
/// The glowing streak a fireball leaves along the way it flew since the last frame. A fireball
/// covers several metres between two frames and usually meets its target within one or two, so
/// the ball alone is seen, if at all, as a blob here and there before the burst; the streak draws
/// the flight itself, a comet's tail from where the ball was last drawn to where it is now, and
/// in the frame it hits, up to the point of the burst. It only draws: the ball's collider and its
/// look-ahead are what hit.
/// </summary>
public sealed class FireballStreak : Behaviour
{
    /// <summary>The longest the streak gets behind the ball: longer, it would read as a beam.</summary>
    public const float MaxLength = 6f;

    /// <summary>Its width at the ball's end, a little under the glowing ball's.</summary>
    public const float HeadRadius = 0.22f;

    /// <summary>
    /// A cone 1 m long with its wide end at the origin and its point at −Z: turned along the
    /// flight and stretched to its length, it trails behind the ball. PERF: one mesh for every streak.
    /// </summary>
    public static readonly Mesh TailMesh = BuildMesh();

    private Transform? _tail;
    private Vector3 _last;

    /// <summary>The streak under a fireball's root, hidden until the ball has moved.</summary>
    public static FireballStreak Attach(GameObject fireball)
    {
        var tail = new GameObject("Streak");
        tail.transform.SetParent(fireball.transform, worldPositionStays: false);
        var hot = new Material(ShaderKind.Unlit) { color = FireLook.Body.WithAlpha(0.85f), name = "Fireball Streak", blendMode = BlendMode.Additive };
        MeshRenderer.Attach(tail, TailMesh, hot).castShadows = false;
        tail.SetActive(false);
        var streak = fireball.AddComponent<FireballStreak>();
        streak._tail = tail.transform;
        return streak;
    }

    /// <summary>The streak's length this frame (0 while hidden).</summary>
    public float Length => _tail is not null && _tail.gameObject.activeSelf ? _tail.localScale.Z : 0f;

    // Placed before it wakes: this is the mouth it was launched from.
    protected override void Awake() => _last = transform.position;

    protected override void LateUpdate()
    {
        if (_tail is null) return;
        var here = transform.position;
        var flown = here - _last;
        _last = here;
        var length = flown.Length();
        var shows = length > 1e-3f;
        if (_tail.gameObject.activeSelf != shows) _tail.gameObject.SetActive(shows);
        if (!shows) return;
        _tail.rotation = Quat.LookRotation(flown / length);
        _tail.localScale = new Vector3(1f, 1f, MathF.Min(length, MaxLength));
    }

    private static Mesh BuildMesh()
    {
        var b = new MeshBuilder();
        // The cone stands on Y from its point (−0.5) to its wide end (+0.5); laid along Z, wide end at the origin.
        b.Append(MeshShapes.Cone(0f, HeadRadius, 1f, 8, caps: false), new Vector3(0f, 0f, -0.5f), Quat.Euler(90f, 0f, 0f), Vector3.One, Color.White);
        return b.ToMesh("Fireball Streak");
    }
}
