using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

public sealed class RenderingTests
{
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lit_box_draws_where_its_camera_puts_it_and_the_key_light_brightens_the_side_it_faces(bool lightFacesTheCamera)
    {
        if (!WindowHarness.DisplayAvailable()) return;
        using var w = new WindowHarness();
        Camera camera = null!;
        var boxCenter = new Vector3(1.4f, 0.4f, 0f);
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), new Vector3(0, 0, 0));
            // Towards +Z the light falls on the faces the camera sees; towards -Z on their backs.
            Sun(lightFacesTheCamera ? new Vector3(0.1f, -0.2f, 1f) : new Vector3(0.1f, -0.2f, -1f));
            RenderSettings.ambientSkyColor = new Color(0.2f, 0.2f, 0.2f);
            RenderSettings.ambientGroundColor = new Color(0.2f, 0.2f, 0.2f);
            Solid("Box", MeshShapes.Box(Vector3.One), new Material(ShaderKind.Toon) { color = Color.FromHex("#E04030") }, boxCenter);
        });
        w.Step(2);
        var frame = w.Capture();

        var face = camera.WorldToScreenPoint(boxCenter - new Vector3(0, 0, 0.5f));
        var mirror = camera.WorldToScreenPoint(new Vector3(-boxCenter.X, boxCenter.Y, -0.5f));
        Assert.True(face.X > w.Width / 2f, "world +X is on the right of the screen");
        var pixel = frame.At(new Vector2(face.X, face.Y));
        Assert.True(pixel.R > 2 * pixel.G && pixel.R > 2 * pixel.B, $"the box's red at {face}: {pixel}");
        Assert.True(Near(frame.At(new Vector2(mirror.X, mirror.Y)), Bytes(Background)), $"background on the other side: {frame.At(new Vector2(mirror.X, mirror.Y))}");
        if (lightFacesTheCamera) Assert.True(pixel.R > 170, $"lit face: {pixel}");
        else Assert.True(pixel.R < 110, $"face in its own shade keeps only the ambient: {pixel}");
    }

    [Fact]
    public void A_see_through_quad_blends_with_what_is_behind_it()
    {
        if (!WindowHarness.DisplayAvailable()) return;
        using var w = new WindowHarness();
        Camera camera = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), Vector3.Zero);
            Solid("Back", MeshShapes.Box(new Vector3(2f, 2f, 0.2f)), new Material(ShaderKind.Unlit) { color = new Color(0f, 0f, 1f) }, new Vector3(-1f, 0f, 2f));
            Solid("Glass", MeshShapes.Quad(2.5f, 1.2f), new Material(ShaderKind.Unlit) { color = new Color(1f, 0f, 0f, 0.5f), blendMode = BlendMode.Alpha }, Vector3.Zero);
        });
        w.Step(2);
        var frame = w.Capture();

        var overBlue = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-0.6f, 0f, 0f))));
        var overBackground = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(0.9f, 0f, 0f))));
        var blueAlone = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-1.5f, 0.85f, 2f))));
        Assert.True(Near(overBlue, (128, 0, 128), 16), $"half red over blue: {overBlue}");
        var bg = Bytes(Background);
        Assert.True(Near(overBackground, ((255 + bg.Item1) / 2, bg.Item2 / 2, bg.Item3 / 2), 16), $"half red over the background: {overBackground}");
        Assert.True(Near(blueAlone, (0, 0, 255), 8), $"the box where the glass is not: {blueAlone}");
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
