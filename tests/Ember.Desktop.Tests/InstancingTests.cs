/*
 * Compares frames drawn with instancing on and off, which must look alike while the batched one
 * needs far fewer draw calls. `Grove` builds a scene whose trunks share one mesh and material and
 * whose crowns share another, so they can be batched. The test captures it both ways, moves one
 * tree and removes another, then captures both ways again. The renderer's `Instancing` switch is
 * the only thing changed between the two captures of a pair, so a difference in pixels comes from
 * the batching.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

public sealed class InstancingTests
{
    /// <summary>Twenty trees of two kinds (one mesh and material each) on a ground, lit and shadowed, one of them by a fire.</summary>
    private static List<MeshRenderer> Grove(WindowHarness w)
    {
        var trees = new List<MeshRenderer>();
        w.Load(_ =>
        {
            Camera(new Vector3(0, 6, -9), new Vector3(0, 0, 2));
            RenderWorld.For(GameHost.Current).Environment.shadowDistance = 25f;
            Sun(Vector3.Normalize(new Vector3(0.6f, -1f, 0.4f))).castShadows = true;
            Solid("Ground", MeshShapes.Plane(30, 30, 2, 2), new Material { color = Color.FromHex("#8CC657") }, Vector3.Zero);
            var crown = MeshShapes.Sphere(0.7f, 12, 8);
            var trunk = MeshShapes.Cone(0.25f, 0.15f, 1.2f, 8);
            var leaves = new Material { color = Color.FromHex("#4FA34A") };
            var bark = new Material { color = Color.FromHex("#8A5A3C") };
            for (var i = 0; i < 10; i++)
            {
                // Two rows of five: i = 7 gives x = (2 - 2) * 2.2 = 0 and z = 1 * 3 = 3, since `i
                // / 5` is a whole-number division.
                var x = (i % 5 - 2) * 2.2f;
                var z = i / 5 * 3f;
                // Scaled and turned differently, so each copy's own matrix matters (normals included).
                var t = Solid("Trunk " + i, trunk, bark, new Vector3(x, 0, z));
                t.transform.localScale = new Vector3(1f, 1f + i * 0.07f, 1f);
                trees.Add(t);
                var c = Solid("Crown " + i, crown, leaves, new Vector3(x, 1.7f, z));
                c.transform.localScale = new Vector3(1f + i % 3 * 0.2f, 0.9f, 1f);
                c.transform.rotation = Quaternion.CreateFromYawPitchRoll(i * 0.6f, 0.2f, 0f);
                trees.Add(c);
            }
            var fire = new GameObject("Fire").AddComponent<Light>();
            fire.type = LightType.Point;
            fire.color = new Color(1f, 0.5f, 0.2f);
            fire.intensity = 2f;
            fire.range = 2f;
            // About 1 unit from the centre of Crown 0 and 2.4 from that of Crown 1: with a range
            // of 2 the light treats copies of one batch differently, which a batch lit as a whole
            // would get wrong.
            fire.transform.position = new Vector3(-4.4f, 1.5f, -1f);
        });
        w.Step(3);
        // Trunk i is at index 2i and Crown i at 2i + 1; the test picks its trees by these places.
        return trees;
    }

    /// <summary>
    /// Counts over the size of the first frame, so the second must be at least as large.
    /// </summary>
    private static int Differing(FrameImage a, FrameImage b, int tolerance)
    {
        var n = 0;
        for (var y = 0; y < a.Height; y++)
            for (var x = 0; x < a.Width; x++)
                if (!Near(a.At(x, y), b.At(x, y), tolerance)) n++;
        return n;
    }

    [SkippableFact]
    public void Instanced_batches_draw_the_same_pixels_as_one_draw_per_renderer_and_follow_moves_and_removals()
    {
        Needs.Display();
        using var w = new WindowHarness();
        var trees = Grove(w);
        var renderer = w.Session.Renderer;

        var instanced = w.Capture();
        // Read before the next capture draws in the other mode.
        var batchedDraws = renderer.DrawCalls;
        renderer.Instancing = false;
        var single = w.Capture();
        var singleDraws = renderer.DrawCalls;
        Assert.True(batchedDraws < singleDraws / 2, $"{batchedDraws} draws batched against {singleDraws} one by one");
        // A few pixels may differ by more than the tolerance without failing the test.
        Assert.True(Differing(instanced, single, 3) < 20, $"{Differing(instanced, single, 3)} pixels differ");

        // A tree moved and one removed after the batches were first made: the batch is made each frame from what is there.
        trees[4].transform.position += new Vector3(0.8f, 0f, 0.5f);
        trees[5].transform.position += new Vector3(0.8f, 0f, 0.5f);
        // Indexes 8 and 9 are Trunk 4 and Crown 4, a whole tree; 4 and 5 above are Trunk 2 and
        // Crown 2.
        EngineObject.Destroy(trees[8].gameObject);
        EngineObject.Destroy(trees[9].gameObject);
        w.Step();
        // Instancing is still off from the first comparison, so this is the one-by-one picture;
        // switching it on without another step keeps the scene the same for both.
        var singleAfter = w.Capture();
        renderer.Instancing = true;
        var instancedAfter = w.Capture();
        // Without this check the last comparison could pass although neither picture had followed
        // the change.
        Assert.True(Differing(instanced, instancedAfter, 3) > 200, "the change shows");
        Assert.True(Differing(instancedAfter, singleAfter, 3) < 20, $"{Differing(instancedAfter, singleAfter, 3)} pixels differ after the change");
    }
}
