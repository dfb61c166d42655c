namespace Ember.Game;

/// <summary>
/// The ground of a walk world: the central area's rolling surface (one mesh coloured per vertex
/// and a matching height-field collider on the "Ground" layer), and the water (a surface at the
/// world's fixed level with a trigger volume per area on the "Water" layer).
/// </summary>
public static class WorldGround
{
    /// <summary>Metres between two grid points of the central ground.</summary>
    public const float CentralCell = 5f;

    /// <summary>Colours a ground point from its position and height.</summary>
    public delegate Color GroundPaint(float x, float z, float height);

    public static GameObject Central(Transform parent, WalkWorld world, GroundPaint paint)
    {
        var area = WalkWorld.CentralArea;
        var cellsX = (int)(area.width / CentralCell);
        var cellsZ = (int)(area.height / CentralCell);
        var go = new GameObject("Central Ground") { layer = GameLayers.Ground };
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.position = new Vector3(area.x, 0f, area.y);
        var mesh = Surface(cellsX, cellsZ, CentralCell, (lx, lz) => world.GroundHeight(area.x + lx, area.y + lz), (lx, lz, h) => paint(area.x + lx, area.y + lz, h), "Central Ground");
        MeshRenderer.Attach(go, mesh, WorldProps.For(GameHost.Current).Ground).castShadows = false;
        var collider = go.AddComponent<HeightFieldCollider>();
        collider.cellSize = new Vector2(CentralCell, CentralCell);
        collider.SetHeights(Heights(cellsX, cellsZ, CentralCell, (lx, lz) => world.GroundHeight(area.x + lx, area.y + lz)));
        return go;
    }

    /// <summary>
    /// A grid surface over [0, cells × cell] on x and z, its origin at the corner, raised by
    /// <paramref name="height"/> and coloured by <paramref name="paint"/>; normals from the slope.
    /// </summary>
    public static Mesh Surface(int cellsX, int cellsZ, float cell, Func<float, float, float> height, Func<float, float, float, Color> paint, string name)
    {
        var b = new MeshBuilder();
        AppendSurface(b, cellsX, cellsZ, cell, height, paint);
        return b.ToMesh(name);
    }

    public static void AppendSurface(MeshBuilder b, int cellsX, int cellsZ, float cell, Func<float, float, float> height, Func<float, float, float, Color> paint)
    {
        var start = b.VertexCount;
        const float e = 0.5f;
        for (var ix = 0; ix <= cellsX; ix++)
        {
            for (var iz = 0; iz <= cellsZ; iz++)
            {
                var x = ix * cell;
                var z = iz * cell;
                var h = height(x, z);
                var normal = Vector3.Normalize(new Vector3(height(x - e, z) - height(x + e, z), 2f * e, height(x, z - e) - height(x, z + e)));
                b.Color = paint(x, z, h);
                b.AddVertex(new Vector3(x, h, z), normal, new Vector2(x / 10f, z / 10f));
            }
        }
        b.Color = Color.White;
        var row = cellsZ + 1;
        for (var ix = 0; ix < cellsX; ix++)
        {
            for (var iz = 0; iz < cellsZ; iz++)
            {
                int a = start + ix * row + iz, bb = start + (ix + 1) * row + iz, c = start + ix * row + iz + 1, d = start + (ix + 1) * row + iz + 1;
                // Clockwise seen from above (+Y), split along the same diagonal as the height-field collider.
                b.AddTriangle(a, c, d);
                b.AddTriangle(a, d, bb);
            }
        }
    }

    public static float[,] Heights(int cellsX, int cellsZ, float cell, Func<float, float, float> height)
    {
        var heights = new float[cellsX + 1, cellsZ + 1];
        for (var ix = 0; ix <= cellsX; ix++)
            for (var iz = 0; iz <= cellsZ; iz++)
                heights[ix, iz] = height(ix * cell, iz * cell);
        return heights;
    }

    /// <summary>The world's water: one surface per area at the fixed level and its trigger volume (top at the surface) on the "Water" layer.</summary>
    public static List<GameObject> Water(Transform parent, WalkWorld world, Material surface)
    {
        var made = new List<GameObject>(world.Water.Count);
        foreach (var area in world.Water)
        {
            var go = new GameObject("Water") { layer = GameLayers.Water };
            go.transform.SetParent(parent, worldPositionStays: false);
            go.transform.position = new Vector3(area.Center.X, world.WaterLevel, area.Center.Y);
            // The surface reaches a little under the shore; the ground above the water hides it there.
            MeshRenderer.Attach(go, MeshShapes.Plane(area.Size.X, area.Size.Y, (int)MathF.Max(1f, area.Size.X / 8f), (int)MathF.Max(1f, area.Size.Y / 8f)), surface).castShadows = false;
            var volume = go.AddComponent<BoxCollider>();
            volume.isTrigger = true;
            var depth = world.WaterLevel - area.Bottom;
            volume.center = new Vector3(0f, -depth * 0.5f, 0f);
            volume.size = new Vector3(area.Size.X, depth, area.Size.Y);
            made.Add(go);
        }
        return made;
    }
}
