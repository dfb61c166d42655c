using Ember.Engine;
using System.Numerics;

namespace Ember.Bench.SideBySide;

/// <summary>What a camera of a running scene saw, copied out so that a bare program can draw the same: meshes in place, colours, the camera, the sun.</summary>
internal sealed class SceneSnapshot
{
    public sealed record Item(Mesh Mesh, Matrix4x4 World, Ember.Engine.Color Color, bool CastsShadow, bool Transparent);

    public List<Item> Items { get; } = new();
    public Vector3 CameraPosition;
    public Quaternion CameraRotation;
    public float FieldOfView, Near, Far;
    public Vector3 LightDirection;
    public Ember.Engine.Color LightColor;
    public Ember.Engine.Color SkyColor, FogColor, AmbientSky, AmbientGround;
    public float ShadowDistance;
    public int Triangles;

    public static SceneSnapshot Take(GameHost host)
    {
        var world = RenderWorld.For(host);
        var view = world.Visibility.Views[0];
        var s = new SceneSnapshot();
        void Add(Renderer r, bool transparent)
        {
            if (r.DrawnMesh is not { } drawn) return;
            // A skinned mesh is bent afresh each frame: keep a copy of this frame's pose.
            var mesh = new Mesh { vertices = (Vector3[])drawn.vertices.Clone(), normals = (Vector3[])drawn.normals.Clone(), colors = drawn.colors, uv = drawn.uv, triangles = drawn.triangles };
            var m = r.MaterialAt(0);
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
        Light? sun = null;
        foreach (var l in world.Lights)
            if (l.enabled && l.type == LightType.Directional && (sun is null || l.intensity > sun.intensity)) sun = l;
        s.LightDirection = sun?.transform.forward ?? Vector3.Normalize(new Vector3(0.3f, -1f, 0.4f));
        s.LightColor = sun is null ? Ember.Engine.Color.White : sun.color * sun.intensity;
        return s;
    }
}
