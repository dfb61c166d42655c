namespace Ember.Game;

/// <summary>
/// Places a world's props on its ground: each one an object under the scenery root with the shared
/// mesh and material, a level-of-detail group that culls it when it is small on screen, and, for
/// the solid ones (houses, trees, and the strewn rocks and logs), a box collider the dragon bumps into.
/// </summary>
public sealed class WorldScenery
{
    private readonly WalkWorld _world;
    private readonly WorldProps _props;

    public WorldScenery(WalkWorld world, Transform root)
    {
        _world = world;
        Root = root;
        _props = WorldProps.For(GameHost.Current);
    }

    public Transform Root { get; }

    public WalkWorld World => _world;

    /// <summary>A prop on the ground at (x, z), turned by <paramref name="yaw"/> and scaled; <paramref name="solid"/> gives it a collider of the given size (before scaling).</summary>
    public GameObject Place(string prop, float x, float z, float yaw = 0f, float scale = 1f, Vector3? solid = null, float sink = 0.1f)
    {
        var go = new GameObject(prop);
        go.transform.SetParent(Root, worldPositionStays: false);
        go.transform.position = new Vector3(x, _world.GroundHeight(x, z) - sink * scale, z);
        go.transform.rotation = Quat.Euler(0f, yaw, 0f);
        go.transform.localScale = new Vector3(scale);
        MeshRenderer.Attach(go, _props.Get(prop), _props.Scenery);
        go.AddComponent<LODGroup>();
        if (solid is { } size)
        {
            var box = go.AddComponent<BoxCollider>();
            box.size = size;
            box.center = new Vector3(0f, size.Y * 0.5f, 0f);
        }
        return go;
    }

    /// <summary>A tree with a trunk the dragon cannot walk through.</summary>
    public GameObject Tree(string prop, float x, float z, float scale) =>
        Place(prop, x, z, Hash(x, z) * 360f, scale, new Vector3(0.7f, 3f, 0.7f));

    /// <summary>Scatters props round a centre: <paramref name="count"/> of them between the two radii, never on water or in the layout area.</summary>
    public void Scatter(RandomStream random, string[] props, Vector2 centre, float innerRadius, float outerRadius, int count, float minScale, float maxScale, bool trees)
    {
        var placed = 0;
        for (var attempt = 0; attempt < count * 6 && placed < count; attempt++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = MathF.Sqrt(random.Range(innerRadius * innerRadius, outerRadius * outerRadius));
            var x = centre.X + MathF.Cos(angle) * distance;
            var z = centre.Y + MathF.Sin(angle) * distance;
            if (!IsFreeGround(x, z)) continue;
            var prop = props[random.Range(0, props.Length)];
            var scale = random.Range(minScale, maxScale);
            if (trees) Tree(prop, x, z, scale);
            else PropSolids.Attach(Place(prop, x, z, random.Range(0f, 360f), scale).transform, prop, scale);
            placed++;
        }
    }

    /// <summary>Dry ground inside the central area, clear of the levels' own space and its edge.</summary>
    public bool IsFreeGround(float x, float z) =>
        WalkWorld.DistanceInside(x, z) > 6f
        && _world.GroundHeight(x, z) > _world.WaterLevel + 0.4f
        && !_world.LayoutArea.Contains(new Vector2(x, z));

    /// <summary>
    /// Small flowers in a loose drift round a centre, on dry free ground. PERF: the whole drift is
    /// one mesh coloured per vertex, one draw.
    /// </summary>
    public void Flowers(RandomStream random, Vector2 centre, float radius, int count, string[] colours)
    {
        var stem = MeshShapes.Cylinder(0.03f, 0.36f, 4, caps: false);
        var head = MeshShapes.Ellipsoid(new Vector3(0.14f, 0.06f, 0.14f), 6, 4);
        var green = Color.FromHex("#3E8E3A");
        var builder = new MeshBuilder();
        for (var i = 0; i < count; i++)
        {
            var angle = random.Range(0f, MathF.Tau);
            var distance = radius * MathF.Sqrt(random.Value());
            var x = centre.X + MathF.Cos(angle) * distance;
            var z = centre.Y + MathF.Sin(angle) * distance;
            if (WalkWorld.DistanceInside(x, z) < 6f || _world.GroundHeight(x, z) < _world.WaterLevel + 0.4f) continue;
            var at = _world.OnGround(x, z);
            builder.Append(stem, at + new Vector3(0f, 0.16f, 0f), Quaternion.Identity, Vector3.One, green);
            builder.Append(head, at + new Vector3(0f, 0.36f, 0f), Quaternion.Identity, Vector3.One, Color.FromHex(colours[i % colours.Length]));
        }
        var go = new GameObject("Flowers");
        go.transform.SetParent(Root, worldPositionStays: false);
        MeshRenderer.Attach(go, builder.ToMesh("Flowers"), _props.Scenery).castShadows = false;
        go.AddComponent<LODGroup>();
    }

    /// <summary>A row of fence segments from one point to another.</summary>
    public void Fence(Vector2 from, Vector2 to)
    {
        var length = Vector2.Distance(from, to);
        var segments = Math.Max(1, (int)MathF.Round(length / 4f));
        var direction = (to - from) / length;
        var yaw = MathF.Atan2(direction.X, direction.Y) * Mathf.Rad2Deg;
        for (var i = 0; i < segments; i++)
        {
            var at = from + direction * ((i + 0.5f) * length / segments);
            Place("Fence", at.X, at.Y, yaw, 1f, new Vector3(0.3f, 1f, 4f), 0f);
        }
    }

    /// <summary>A steady pseudo-random number in [0, 1) for a position.</summary>
    public static float Hash(float x, float z)
    {
        var h = MathF.Sin(x * 12.9898f + z * 78.233f) * 43758.547f;
        return h - MathF.Floor(h);
    }
}
