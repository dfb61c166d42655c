namespace Ember.Game;

/// <summary>
/// A world's ground tile: a 50-unit square whose corner is its origin, rolling gently but flat along
/// its edges, so that tiles meet each other and the central area's rim without a seam. Its ground
/// and its props are one mesh (one draw), shared by every tile of the world; the ground has a
/// height-field collider, and the trees' trunks and the rocks box colliders. The ground is faceted on a grid of
/// 10-unit cells, the collider's own: tiles come and go while the dragon runs, and building a
/// collider's triangles is what a new tile costs most, so the grid is kept coarse (props stand on
/// the faceted surface, not on the smooth shape it samples).
/// </summary>
public static class GroundTiles
{
    public const int Cells = 5;

    public static Prefab Template(string world, WorldLook look)
    {
        var size = WalkWorld.TileSize;
        var cell = size / (float)Cells;
        var props = WorldProps.For(GameHost.Current);
        var heights = WorldGround.Heights(Cells, Cells, cell, look.TileHeight);
        var mesh = props.Get(world + " Tile", () => BuildMesh(world, look, cell, heights, props));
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
                if (!IsTree(prop))
                {
                    Solid(root.transform, heights, cell, prop, x, z, scale);
                    continue;
                }
                var trunk = new GameObject("Trunk");
                trunk.transform.SetParent(root.transform, worldPositionStays: false);
                trunk.transform.localPosition = new Vector3(x, SurfaceHeight(heights, cell, x, z), z);
                var box = trunk.AddComponent<BoxCollider>();
                box.size = new Vector3(0.7f * scale, 3f * scale, 0.7f * scale);
                box.center = new Vector3(0f, 1.5f * scale, 0f);
            }
        });
    }

    /// <summary>A rock's (or log's) solid, placed and turned as the tile's mesh draws the prop.</summary>
    private static void Solid(Transform tile, float[,] heights, float cell, string prop, float x, float z, float scale)
    {
        if (PropSolids.For(prop, scale) is null) return;
        var placed = new GameObject(prop);
        placed.transform.SetParent(tile, worldPositionStays: false);
        placed.transform.localPosition = new Vector3(x, SurfaceHeight(heights, cell, x, z) - 0.1f * scale, z);
        placed.transform.localRotation = Quat.Euler(0f, WorldScenery.Hash(x, z) * 360f, 0f);
        placed.transform.localScale = new Vector3(scale);
        PropSolids.Attach(placed.transform, prop, scale);
    }

    private static bool IsTree(string prop) => prop is "RoundTree" or "FruitTree" or "Pine" or "Palm";

    private static Mesh BuildMesh(string world, WorldLook look, float cell, float[,] heights, WorldProps props)
    {
        var b = new MeshBuilder();
        WorldGround.AppendSurface(b, Cells, Cells, cell, look.TileHeight, look.TilePaint);
        foreach (var (prop, x, z, scale) in look.TileProps)
        {
            var yaw = WorldScenery.Hash(x, z) * 360f;
            b.Append(props.Get(prop), new Vector3(x, SurfaceHeight(heights, cell, x, z) - 0.1f * scale, z), Quat.Euler(0f, yaw, 0f), new Vector3(scale), Color.White);
        }
        return b.ToMesh(world + " Tile");
    }

    /// <summary>The faceted surface's height at (x, z) of the tile: each cell split along its (0, 0)–(1, 1) diagonal, as the collider's triangles are.</summary>
    public static float SurfaceHeight(float[,] heights, float cell, float x, float z)
    {
        var n = heights.GetLength(0) - 1;
        var fx = Math.Clamp(x / cell, 0f, n - 0.0001f);
        var fz = Math.Clamp(z / cell, 0f, n - 0.0001f);
        int ix = (int)fx, iz = (int)fz;
        float u = fx - ix, v = fz - iz;
        float h00 = heights[ix, iz], h10 = heights[ix + 1, iz], h01 = heights[ix, iz + 1], h11 = heights[ix + 1, iz + 1];
        return u >= v ? h00 + (h10 - h00) * u + (h11 - h10) * v : h00 + (h11 - h01) * u + (h01 - h00) * v;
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
