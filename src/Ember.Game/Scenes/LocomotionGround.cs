namespace Ember.Game;

/// <summary>
/// A practice ground for the free-roaming dragon, with every shape its locomotion cares about:
/// flat grass, a 30° ramp up to a plateau whose far side is a 3 m ledge, a rock face steeper than
/// 60°, and a pool (a sandy beach running down to a floor 1.6 m under the surface) whose water is
/// on the "Water" layer at the scene's water height. Built headless for the tests and shown in
/// the window with <see cref="LocomotionGroundScene"/>.
/// </summary>
public static class LocomotionGround
{
    /// <summary>Where the dragon starts: on the grass, facing the ramp.</summary>
    public static readonly Vector3 Start = new(-4f, 0f, -14f);

    public const float RampAngle = 30f;
    public const float CliffAngle = 66f;
    public const float PlateauHeight = 3f;

    /// <summary>The ramp runs up along +Z from here (the foot of its centre line) to the plateau.</summary>
    public static readonly Vector3 RampFoot = new(0f, 0f, 4f);

    public static float RampLength => PlateauHeight / MathF.Sin(RampAngle * Mathf.Deg2Rad);

    public static Vector3 RampTop => RampFoot + new Vector3(0f, PlateauHeight, PlateauHeight / MathF.Tan(RampAngle * Mathf.Deg2Rad));

    /// <summary>The plateau's far edge: a drop of <see cref="PlateauHeight"/> to the grass.</summary>
    public static float LedgeZ => RampTop.Z + 7f;

    /// <summary>The pool: x from 6 to 26, z from −8 to 8; the beach runs down from x = 6 to x = 14.</summary>
    public static readonly Vector3 PoolMin = new(6f, 0f, -8f);
    public static readonly Vector3 PoolMax = new(26f, 0f, 8f);
    public const float BeachEnd = 14f;
    public const float PoolDepth = 1.6f;

    /// <summary>The foot of the rock face, which rises toward −X.</summary>
    public static readonly Vector3 CliffFoot = new(-10f, 0f, -4f);

    /// <summary>The height of the pool floor for a surface at <paramref name="waterLevel"/>.</summary>
    public static float FloorHeight(float waterLevel) => waterLevel - PoolDepth;

    public static GameObject Build(float waterLevel)
    {
        var root = new GameObject("Locomotion Ground");
        var grass = Toon("#6FA84A", "Grass");
        var sand = Toon("#E6D29A", "Sand");
        var rock = Toon("#8A8178", "Rock");
        var t = root.transform;

        // The grass is four slabs round the pool's hole.
        var floor = FloorHeight(waterLevel);
        Block(t, "Grass West", new Vector3(-40f, -2f, -40f), new Vector3(PoolMin.X, 0f, 40f), grass);
        Block(t, "Grass East", new Vector3(PoolMax.X, -2f, -40f), new Vector3(40f, 0f, 40f), grass);
        Block(t, "Grass North", new Vector3(PoolMin.X, -2f, PoolMax.Z), new Vector3(PoolMax.X, 0f, 40f), grass);
        Block(t, "Grass South", new Vector3(PoolMin.X, -2f, -40f), new Vector3(PoolMax.X, 0f, PoolMin.Z), grass);
        Block(t, "Pool Floor", new Vector3(PoolMin.X, floor - 1f, PoolMin.Z), new Vector3(PoolMax.X, floor, PoolMax.Z), sand);
        Slab(t, "Beach", new Vector3(PoolMin.X, 0f, 0f), new Vector3(BeachEnd, floor, 0f), PoolMax.Z - PoolMin.Z, sand);

        Slab(t, "Ramp", RampFoot, RampTop, 6f, rock);
        var top = RampTop;
        // The ramp's top edge meets the plateau's front edge, with no step between them.
        Block(t, "Plateau", new Vector3(-5f, 0f, top.Z), new Vector3(5f, PlateauHeight, LedgeZ), rock);

        var cliffRise = 4f;
        var cliffTop = CliffFoot + new Vector3(-cliffRise / MathF.Tan(CliffAngle * Mathf.Deg2Rad), cliffRise, 0f);
        Slab(t, "Cliff", CliffFoot, cliffTop, 8f, rock);

        Water(t, waterLevel);
        return root;
    }

    private static Material Toon(string hex, string name) => new(ShaderKind.Toon) { color = Color.FromHex(hex), name = name };

    /// <summary>A box between two corners, on the ground layer, drawn and solid.</summary>
    private static void Block(Transform parent, string name, Vector3 min, Vector3 max, Material material)
    {
        var size = max - min;
        var go = new GameObject(name) { layer = GameLayers.Ground };
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.position = (min + max) * 0.5f;
        go.AddComponent<BoxCollider>().size = size;
        MeshRenderer.Attach(go, MeshShapes.Box(size), material).receiveShadows = true;
    }

    /// <summary>A sloping slab whose top face's centre line runs from <paramref name="from"/> to <paramref name="to"/>.</summary>
    private static void Slab(Transform parent, string name, Vector3 from, Vector3 to, float width, Material material)
    {
        const float Thickness = 1f;
        var along = to - from;
        var rotation = Quat.LookRotation(along, Vector3.UnitY);
        var up = Vector3.Transform(Vector3.UnitY, rotation);
        var size = new Vector3(width, Thickness, along.Length());
        var go = new GameObject(name) { layer = GameLayers.Ground };
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.SetPositionAndRotation((from + to) * 0.5f - up * (Thickness * 0.5f), rotation);
        go.AddComponent<BoxCollider>().size = size;
        MeshRenderer.Attach(go, MeshShapes.Box(size), material).receiveShadows = true;
    }

    /// <summary>The pool's water: a trigger volume on the "Water" layer whose object sits on the surface, and the moving surface drawn.</summary>
    private static void Water(Transform parent, float level)
    {
        var go = new GameObject("Water") { layer = GameLayers.Water };
        go.transform.SetParent(parent, worldPositionStays: false);
        var centre = (PoolMin + PoolMax) * 0.5f;
        go.transform.position = new Vector3(centre.X, level, centre.Z);
        var depth = PoolDepth + 1f;
        var box = go.AddComponent<BoxCollider>();
        box.isTrigger = true;
        box.size = new Vector3(PoolMax.X - PoolMin.X, depth, PoolMax.Z - PoolMin.Z);
        box.center = new Vector3(0f, -depth * 0.5f, 0f);
        var material = new Material(ShaderKind.Water) { name = "Pool Water" };
        material.SetFloat("_WaveHeight", 0.04f);
        var surface = MeshRenderer.Attach(go, MeshShapes.Plane(PoolMax.X - PoolMin.X, PoolMax.Z - PoolMin.Z, 20, 16), material);
        surface.castShadows = false;
    }
}
