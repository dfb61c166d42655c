/*
 * Carries one view's scene from the game process to the bare twin through a binary file. Take
 * reads the first view's renderers, camera, environment and lights into a snapshot, Save writes
 * it, and Load rebuilds it in the other process. The file has no header, version or field names,
 * so Save and Load must agree on the order and width of each value. The game saves before it
 * reports ready and the runner starts the twin only after that, so the file is complete when Load
 * opens it.
 */
using Ember.Engine;
using System.Numerics;

namespace Ember.Bench.SideBySide;

/// <summary>
/// What a camera of a running scene saw, copied out so that a bare program can draw the same:
/// meshes in place, colours, the camera, the sun. Written to a file so that the bare program can
/// run in a process of its own beside the game's and the two take turns.
/// </summary>
internal sealed class SceneSnapshot
{
    public sealed record Item(Mesh Mesh, Matrix4x4 World, Ember.Engine.Color Color, bool CastsShadow, bool Transparent);

    /// <summary>
    /// Take adds the opaque renderers first and the transparent ones after them; Save and Load keep
    /// that order.
    /// </summary>
    public List<Item> Items { get; } = new();
    public Vector3 CameraPosition;
    public Quaternion CameraRotation;
    public float FieldOfView, Near, Far;
    public Vector3 LightDirection;
    public Ember.Engine.Color LightColor;
    public Ember.Engine.Color SkyColor, FogColor, AmbientSky, AmbientGround;
    public float ShadowDistance;
    /// <summary>
    /// Sum of index counts divided by three over the items. It is not stored in the file: Load
    /// counts it again from the index arrays.
    /// </summary>
    public int Triangles;

    /// <summary>
    /// Needs a host that already has a view, since it reads index 0; the game runs its frames
    /// before calling this.
    /// </summary>
    public static SceneSnapshot Take(GameHost host)
    {
        var world = RenderWorld.For(host);
        var view = world.Visibility.Views[0];
        var s = new SceneSnapshot();
        void Add(Renderer r, bool transparent)
        {
            // A renderer with no drawn mesh adds neither an item nor triangles.
            if (r.DrawnMesh is not { } drawn) return;
            // A skinned mesh is bent afresh each frame: keep a copy of this frame's pose.
            var mesh = new Mesh { vertices = (Vector3[])drawn.vertices.Clone(), normals = (Vector3[])drawn.normals.Clone(), colors = drawn.colors, uv = drawn.uv, triangles = drawn.triangles };
            // Only the first material is read, so a mesh with several is recorded in one colour.
            var m = r.MaterialAt(0);
            // A shadow needs the consent of both renderer and material, and a transparent item is
            // always recorded as casting none.
            s.Items.Add(new Item(mesh, r.transform.localToWorldMatrix, m.color, r.castShadows && m.castShadows && !transparent, transparent));
            s.Triangles += drawn.triangles.Length / 3;
        }
        foreach (var r in view.Opaque) Add(r, false);
        foreach (var r in view.Transparent) Add(r, true);
        var cam = view.Camera;
        s.CameraPosition = cam.transform.position;
        s.CameraRotation = cam.transform.rotation;
        s.FieldOfView = cam.fieldOfView;
        s.Near = cam.nearClipPlane;
        s.Far = cam.farClipPlane;
        var env = world.Environment;
        s.SkyColor = env.skybox?.color ?? Ember.Engine.Color.White;
        s.FogColor = env.fogColor;
        s.AmbientSky = env.ambientSkyColor;
        s.AmbientGround = env.ambientGroundColor;
        s.ShadowDistance = env.shadowDistance;
        // The strongest enabled directional light wins; on equal intensity the first one found
        // stays, because the comparison is strict.
        Light? sun = null;
        foreach (var l in world.Lights)
            if (l.enabled && l.type == LightType.Directional && (sun is null || l.intensity > sun.intensity)) sun = l;
        s.LightDirection = sun?.transform.forward ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        // Intensity is multiplied into the colour here, as the snapshot has no field of its own
        // for it.
        s.LightColor = sun is null ? Ember.Engine.Color.White : sun.color * sun.intensity;
        return s;
    }

    /// <summary>
    /// Replaces a file already at the path. Texture coordinates are not written, so a loaded mesh
    /// has none from here.
    /// </summary>
    public void Save(string path)
    {
        using var w = new BinaryWriter(File.Create(path));
        Write(w, CameraPosition);
        Write(w, new Vector4(CameraRotation.X, CameraRotation.Y, CameraRotation.Z, CameraRotation.W));
        w.Write(FieldOfView);
        w.Write(Near);
        w.Write(Far);
        Write(w, LightDirection);
        foreach (var c in (ReadOnlySpan<Ember.Engine.Color>)[LightColor, SkyColor, FogColor, AmbientSky, AmbientGround]) Write(w, c);
        w.Write(ShadowDistance);
        w.Write(Items.Count);
        foreach (var item in Items)
        {
            var m = item.Mesh;
            w.Write(m.vertexCount);
            for (var i = 0; i < m.vertexCount; i++)
            {
                Write(w, m.vertices[i]);
                // Missing normals become straight up and missing colours white, so each vertex
                // takes a fixed 40 bytes (12 + 12 + 16) and Load needs only the vertex count.
                Write(w, i < m.normals.Length ? m.normals[i] : Vector3.UnitY);
                Write(w, i < m.colors.Length ? m.colors[i] : Ember.Engine.Color.White);
            }
            w.Write(m.triangles.Length);
            foreach (var t in m.triangles) w.Write(t);
            for (var r = 0; r < 4; r++)
                for (var c = 0; c < 4; c++) w.Write(item.World[r, c]);
            Write(w, item.Color);
            w.Write(item.CastsShadow);
            w.Write(item.Transparent);
        }
    }

    /// <summary>
    /// Mirrors Save read for read; a file cut short throws at the read that passes its end.
    /// </summary>
    public static SceneSnapshot Load(string path)
    {
        using var r = new BinaryReader(File.OpenRead(path));
        var s = new SceneSnapshot { CameraPosition = Vec3(r) };
        var q = new Vector4(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
        s.CameraRotation = new Quaternion(q.X, q.Y, q.Z, q.W);
        s.FieldOfView = r.ReadSingle();
        s.Near = r.ReadSingle();
        s.Far = r.ReadSingle();
        s.LightDirection = Vec3(r);
        s.LightColor = Col(r);
        s.SkyColor = Col(r);
        s.FogColor = Col(r);
        s.AmbientSky = Col(r);
        s.AmbientGround = Col(r);
        s.ShadowDistance = r.ReadSingle();
        var count = r.ReadInt32();
        for (var n = 0; n < count; n++)
        {
            var vertexCount = r.ReadInt32();
            var vertices = new Vector3[vertexCount];
            var normals = new Vector3[vertexCount];
            var colors = new Ember.Engine.Color[vertexCount];
            for (var i = 0; i < vertexCount; i++)
            {
                vertices[i] = Vec3(r);
                normals[i] = Vec3(r);
                colors[i] = Col(r);
            }
            var triangles = new int[r.ReadInt32()];
            for (var i = 0; i < triangles.Length; i++) triangles[i] = r.ReadInt32();
            var world = new Matrix4x4();
            for (var row = 0; row < 4; row++)
                for (var c = 0; c < 4; c++) world[row, c] = r.ReadSingle();
            var mesh = new Mesh { vertices = vertices, normals = normals, colors = colors, triangles = triangles };
            // Arguments are evaluated left to right, so the colour, the shadow flag and the
            // transparent flag are read in the order Save wrote them; reordering the record's
            // parameters would break this.
            s.Items.Add(new Item(mesh, world, Col(r), r.ReadBoolean(), r.ReadBoolean()));
            s.Triangles += triangles.Length / 3;
        }
        return s;
    }

    private static void Write(BinaryWriter w, Vector3 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
    }

    private static void Write(BinaryWriter w, Vector4 v)
    {
        w.Write(v.X);
        w.Write(v.Y);
        w.Write(v.Z);
        w.Write(v.W);
    }

    /// <summary>
    /// Four floats in the order r, g, b, a, which Col reads back.
    /// </summary>
    private static void Write(BinaryWriter w, Ember.Engine.Color c) => Write(w, new Vector4(c.r, c.g, c.b, c.a));

    private static Vector3 Vec3(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle());

    private static Ember.Engine.Color Col(BinaryReader r) => new(r.ReadSingle(), r.ReadSingle(), r.ReadSingle(), r.ReadSingle());
}
