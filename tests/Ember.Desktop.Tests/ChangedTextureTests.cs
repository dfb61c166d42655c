using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

/// <summary>A texture repainted in play shows its new picture at every distance, not only close by.</summary>
public sealed class ChangedTextureTests
{
    [SkippableFact]
    public void A_repainted_texture_shows_its_new_colour_near_and_far()
    {
        Needs.Display();
        using var w = new WindowHarness();
        Camera camera = null!;
        var texture = new Ember.Engine.Texture2D(128, 128) { name = "Repainted" };
        texture.Fill(new Color(1f, 0f, 0f));
        texture.Apply();
        var material = new Material(ShaderKind.Unlit) { mainTexture = texture };
        // Close enough that a texel covers more than a pixel: the full-size level is sampled.
        var near = new Vector3(-0.9f, 0f, -3.5f);
        var far = new Vector3(0f, 0f, 60f);
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), Vector3.Zero);
            Solid("Near", MeshShapes.Box(Vector3.One), material, near);
            // A few pixels across at this distance: only the texture's smallest levels are sampled.
            Solid("Far", MeshShapes.Box(new Vector3(2f, 2f, 2f)), material, far);
        });
        w.Step(2);
        AssertColour(w.Capture(), camera, far - new Vector3(0, 0, 1f), (255, 0, 0), "the far box before the change");

        texture.Fill(new Color(0f, 1f, 0f));
        texture.Apply();
        w.Step();
        var frame = w.Capture();

        AssertColour(frame, camera, near - new Vector3(0, 0, 0.5f), (0, 255, 0), "the near box after the change");
        AssertColour(frame, camera, far - new Vector3(0, 0, 1f), (0, 255, 0), "the far box after the change");
        w.SaveShot("ember-changed-texture", "repainted-near-and-far");
    }

    private static void AssertColour(FrameImage frame, Camera camera, Vector3 world, (int, int, int) expected, string what)
    {
        var screen = camera.WorldToScreenPoint(world);
        var pixel = frame.At(new Vector2(screen.X, screen.Y));
        Assert.True(Near(pixel, expected, 40), $"{what} is {expected}: {pixel}");
    }
}
