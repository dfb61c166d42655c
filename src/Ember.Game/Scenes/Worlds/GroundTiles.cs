namespace Ember.Game;

/// <summary>
/// A world's ground tile: a 50-unit square whose corner is its origin, rolling gently but flat along
/// its edges, so that tiles meet each other and the central area's rim without a seam. Its ground
/// and its props are one mesh (one draw), shared by every tile of the world; the ground has a
/// height-field collider and the trees' trunks box colliders.
/// </summary>
public static class GroundTiles
{
    public const int Cells = 10;

    public static Prefab Template(string world, WorldLook look)
    {
        var size = WalkWorld.TileSize;
        var cell = size / (float)Cells;
        var props = WorldProps.For(GameHost.Current);
        var mesh = props.Get(world + " Tile", () => BuildMesh(world, look, cell, props));
        var heights = WorldGround.Heights(Cells, Cells, cell, look.TileHeight);
        return new Prefab(world + " Tile", root =>
        {
            // PERF: one mesh and one height table for all the world's tiles.
            root.layer = GameLayers.Ground;
            // A tile never moves while it lives: its shadows are drawn once per regeneration.
            root.isStatic = true;
            MeshRenderer.Attach(root, mesh, props.Ground).castShadows = false;
            var ground = root.AddComponent<HeightFieldCollider>();
            ground.cellSize = new Vector2(cell, cell);
            ground.SetHeights(heights);
            foreach (var (prop, x, z, scale) in look.TileProps)
            {
                if (!IsTree(prop)) continue;
                var trunk = new GameObject("Trunk");
                trunk.transform.SetParent(root.transform, worldPositionStays: false);
                trunk.transform.localPosition = new Vector3(x, look.TileHeight(x, z), z);
                var box = trunk.AddComponent<BoxCollider>();
                box.size = new Vector3(0.7f * scale, 3f * scale, 0.7f * scale);
                box.center = new Vector3(0f, 1.5f * scale, 0f);
            }
        });
    }

    private static bool IsTree(string prop) => prop is "RoundTree" or "FruitTree" or "Pine" or "Palm";

    private static Mesh BuildMesh(string world, WorldLook look, float cell, WorldProps props)
    {
        var b = new MeshBuilder();
        WorldGround.AppendSurface(b, Cells, Cells, cell, look.TileHeight, look.TilePaint);
        foreach (var (prop, x, z, scale) in look.TileProps)
        {
            var yaw = WorldScenery.Hash(x, z) * 360f;
            b.Append(props.Get(prop), new Vector3(x, look.TileHeight(x, z) - 0.1f * scale, z), Quat.Euler(0f, yaw, 0f), new Vector3(scale), Color.White);
        }
        return b.ToMesh(world + " Tile");
    }

    /// <summary>Gentle bumps that fade to exactly 0, with a flat slope, at the tile's four edges.</summary>
    public static float Bumps(float x, float z, float height, float seed)
    {
        var size = WalkWorld.TileSize;
        var u = MathF.Sin(MathF.PI * Math.Clamp(x / size, 0f, 1f));
        var v = MathF.Sin(MathF.PI * Math.Clamp(z / size, 0f, 1f));
        var n = Mathf.PerlinNoise(x * 0.06f + seed, z * 0.06f + seed * 0.7f);
        return u * u * v * v * height * (0.4f + n);
    }
}
