/*
 * Checks what the engine decides to draw, and with which material, without a real window. Most
 * tests place a camera and boxes, step the host so that visibility is worked out, then read
 * isVisible, the recorded events or the per-camera views. The static batching and material tests
 * need no frame, as they check results straight after the calls.
 */
using System.Numerics;

namespace Ember.Engine.Tests;

public sealed class VisibilityTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Logs visibility callbacks in order, so a test can see that they come on changes and not once
    /// per frame.
    /// </summary>
    private sealed class VisibilityRecorder : Behaviour
    {
        public readonly List<string> Events = new();
        protected override void OnBecameVisible() => Events.Add("visible");
        protected override void OnBecameInvisible() => Events.Add("invisible");
    }

    /// <summary>
    /// Stands at z = -10 and looks along +Z, so a box at the origin is 10 units ahead.
    /// </summary>
    private static Camera MakeCamera()
    {
        var go = new GameObject("Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        go.transform.position = new Vector3(0, 0, -10);
        return camera;
    }

    private static (MeshRenderer Renderer, VisibilityRecorder Recorder) MakeBox(Vector3 at)
    {
        var go = new GameObject("Box");
        go.transform.position = at;
        var r = MeshRenderer.Attach(go, MeshShapes.Box(Vector3.One), new Material());
        return (r, go.AddComponent<VisibilityRecorder>());
    }

    [Fact]
    public void Renderers_hear_when_they_come_into_and_leave_the_cameras_view_headless()
    {
        var camera = MakeCamera();
        var (box, recorder) = MakeBox(Vector3.Zero);
        _h.Step();
        Assert.True(box.isVisible);
        Assert.Equal(["visible"], recorder.Events);

        // Behind the camera, then off to the side just past the edge of the view, then back.
        (Vector3 Position, bool Visible)[] path =
        [
            (new Vector3(0, 0, -20), false),
            (new Vector3(0, 0, 0), true),
            (new Vector3(30, 0, 0), false),
            (new Vector3(9, 0, 0), true),
            (new Vector3(0, 0, 2000), false),
        ];
        // Each position flips the state of the one before. The last lies 2010 units straight
        // ahead, so only its distance can hide it.
        foreach (var (position, visible) in path)
        {
            box.transform.position = position;
            _h.Step();
            Assert.Equal(visible, box.isVisible);
        }
        // One event from the first frame and one for each of the five moves.
        Assert.Equal(["visible", "invisible", "visible", "invisible", "visible", "invisible"], recorder.Events);

        box.transform.position = Vector3.Zero;
        _h.Step();
        box.enabled = false;
        _h.Step();
        Assert.False(box.isVisible);
        // The box is back in front of the camera, so once it is enabled again only the empty mask,
        // which matches no layer, keeps it hidden.
        camera.cullingMask = 0;
        box.enabled = true;
        _h.Step();
        Assert.False(box.isVisible);
        Assert.Equal("invisible", recorder.Events[^1]);
    }

    [Fact]
    public void The_views_list_opaque_renderers_and_see_through_ones_farthest_first_in_camera_depth_order()
    {
        var main = MakeCamera();
        main.depth = 1;
        // Created after the main camera but with a lower depth, so the expected order can't come
        // from creation order.
        var overlay = new GameObject("Overlay").AddComponent<Camera>();
        overlay.transform.position = new Vector3(0, 0, -10);
        overlay.depth = -1;
        var (solid, _) = MakeBox(Vector3.Zero);
        // Near is 12 units from the cameras and far 18. Near is made first, so listing far first
        // has to come from sorting by distance.
        var near = MakeBox(new Vector3(0, 0, 2)).Renderer;
        var far = MakeBox(new Vector3(0, 0, 8)).Renderer;
        // Two ways into the see-through list: a blend mode here, the water shader kind on the next
        // line.
        near.sharedMaterial = new Material { blendMode = BlendMode.Alpha };
        far.sharedMaterial = new Material(ShaderKind.Water);
        _h.Step();
        var views = RenderWorld.For(_h.Host).Visibility.Views;
        Assert.Equal([overlay, main], views.Select(v => v.Camera));
        Assert.Equal([solid], views[1].Opaque);
        Assert.Equal([far, near], views[1].Transparent);
    }

    [Fact]
    public void A_level_of_detail_group_culls_its_renderers_once_they_are_small_on_screen()
    {
        var camera = MakeCamera();
        var root = new GameObject("Tree");
        var (box, recorder) = MakeBox(Vector3.Zero);
        box.transform.SetParent(root.transform, worldPositionStays: false);
        var lod = root.AddComponent<LODGroup>();
        // There is a single level, so below 2% of the screen height no coarser one takes over and
        // the box is culled.
        lod.SetLODs([new LOD(0.02f, [box])]);
        // Needs the box already parented and listed, as the group's size comes from its renderers.
        lod.RecalculateBounds();
        Assert.Equal(1f, lod.size, 3);

        // A one-unit box fills 2% of a 60° view's height at about 1 / (0.02 × 2 tan 30°) ≈ 43 units.
        (float Distance, bool Visible)[] cases = [(10f, true), (40f, true), (46f, false), (200f, false), (30f, true)];
        // At 40 units the box fills 1 / (40 × 1.155) ≈ 2.2% of the height, at 46 about 1.9%, so
        // the two cases lie on either side of the limit. The return to 30 shows that culling is
        // undone.
        foreach (var (distance, visible) in cases)
        {
            root.transform.position = camera.transform.position + new Vector3(0, 0, distance);
            _h.Step();
            Assert.Equal(visible, box.isVisible);
        }
        Assert.Equal(["visible", "invisible", "visible"], recorder.Events);
    }

    [Fact]
    public void Static_batching_merges_renderers_that_share_a_material_into_one_draw_and_leaves_the_rest()
    {
        var root = new GameObject("Village");
        // Off the origin, so mixing up local and world space would shift the merged bounds.
        root.transform.position = new Vector3(5, 0, 0);
        var wall = new Material { name = "Wall" };
        var roof = new Material { name = "Roof" };
        for (var i = 0; i < 3; i++)
        {
            var go = new GameObject("House " + i);
            go.transform.SetParent(root.transform, worldPositionStays: false);
            go.transform.localPosition = new Vector3(i * 4, 0, 0);
            MeshRenderer.Attach(go, MeshShapes.Box(Vector3.One), wall);
        }
        var lone = new GameObject("Roof");
        lone.transform.SetParent(root.transform, worldPositionStays: false);
        var roofRenderer = MeshRenderer.Attach(lone, MeshShapes.Cone(1, 0, 1), roof);

        var made = StaticBatching.Combine(root);

        var merged = Assert.Single(made);
        var renderer = merged.GetComponent<MeshRenderer>()!;
        Assert.Same(wall, renderer.sharedMaterial);
        // Each box has 24 vertices, four for each of its six faces, and merging joins none of
        // them.
        Assert.Equal(3 * 24, renderer.DrawnMesh!.vertexCount);
        Assert.True(roofRenderer.enabled);
        // The source renderers must be switched off or the houses would be drawn twice. The merged
        // renderer uses the same material, so the filter leaves it out.
        Assert.All(root.GetComponentsInChildren<MeshRenderer>().Where(r => r.sharedMaterial == wall && r != renderer), r => Assert.False(r.enabled));
        // The merged mesh sits where the houses were: from x = 5 - 0.5 to 5 + 8 + 0.5.
        var world = renderer.bounds;
        Assert.Equal(4.5f, world.min.X, 3);
        Assert.Equal(13.5f, world.max.X, 3);
    }

    [Fact]
    public void A_renderers_material_is_its_own_copy_and_its_shared_material_is_not()
    {
        var shared = new Material { color = Color.White };
        var a = MakeBox(Vector3.Zero).Renderer;
        var b = MakeBox(Vector3.One).Renderer;
        a.sharedMaterial = shared;
        b.sharedMaterial = shared;
        // Reading material gives the renderer its own copy; later reads must return that same
        // copy, or the colour and rotation set here would be lost.
        a.material!.color = Color.Red;
        a.material!.SetFloat("_Rotation", 45f);
        Assert.Equal(Color.White, shared.color);
        // This read also gives b its copy, taken while the shared material is still white. That is
        // why the later change to blue does not reach b.
        Assert.Equal(Color.White, b.material!.color);
        Assert.Equal(45f, a.material!.GetFloat("_Rotation"));
        Assert.False(shared.HasProperty("_Rotation"));
        // Once a renderer has its own copy, the shared one no longer reaches it.
        shared.color = Color.Blue;
        Assert.Equal(Color.White, b.material!.color);
        // After the copy is made, sharedMaterial returns it too.
        Assert.Same(b.material, b.sharedMaterial);
    }
}
