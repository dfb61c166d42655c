/*
 * Renders small scenes in a real window and compares single pixels of the captured frame with the
 * colours that lighting, blending, viewports and sky rotation should give. Each test builds its
 * scene in the Load callback, steps two frames and then captures. Most find their pixels by
 * projecting known world points through the camera, which the callback stores in a local for use
 * afterwards. Colours are compared with tolerances or as relations between channels.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

public sealed class RenderingTests
{
    [SkippableTheory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_lit_box_draws_where_its_camera_puts_it_and_the_key_light_brightens_the_side_it_faces(bool lightFacesTheCamera)
    {
        Needs.Display();
        using var w = new WindowHarness();
        Camera camera = null!;
        // Off centre to the right and upwards, so a picture mirrored left to right would put the
        // box at the point checked for background.
        var boxCenter = new Vector3(1.4f, 0.4f, 0f);
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), new Vector3(0, 0, 0));
            // Towards +Z the light falls on the faces the camera sees; towards -Z on their backs.
            Sun(lightFacesTheCamera ? new Vector3(0.1f, -0.2f, 1f) : new Vector3(0.1f, -0.2f, -1f));
            // Sky and ground get the same ambient, so the direction a face points in does not
            // change its ambient light and only the sun makes a difference.
            RenderSettings.ambientSkyColor = new Color(0.2f, 0.2f, 0.2f);
            RenderSettings.ambientGroundColor = new Color(0.2f, 0.2f, 0.2f);
            Solid("Box", MeshShapes.Box(Vector3.One), new Material(ShaderKind.Toon) { color = Color.FromHex("#E04030") }, boxCenter);
        });
        w.Step(2);
        var frame = w.Capture();

        // The unit box's front face lies half a unit nearer the camera than its centre.
        var face = camera.WorldToScreenPoint(boxCenter - new Vector3(0, 0, 0.5f));
        var mirror = camera.WorldToScreenPoint(new Vector3(-boxCenter.X, boxCenter.Y, -0.5f));
        Assert.True(face.X > w.Width / 2f, "world +X is on the right of the screen");
        var pixel = frame.At(new Vector2(face.X, face.Y));
        // Comparing channels instead of exact values lets one check serve both the lit and the
        // shaded case.
        Assert.True(pixel.R > 2 * pixel.G && pixel.R > 2 * pixel.B, $"the box's red at {face}: {pixel}");
        Assert.True(Near(frame.At(new Vector2(mirror.X, mirror.Y)), Bytes(Background)), $"background on the other side: {frame.At(new Vector2(mirror.X, mirror.Y))}");
        if (lightFacesTheCamera) Assert.True(pixel.R > 170, $"lit face: {pixel}");
        else Assert.True(pixel.R < 110, $"face in its own shade keeps only the ambient: {pixel}");
    }

    [SkippableFact]
    public void A_see_through_quad_blends_with_what_is_behind_it()
    {
        Needs.Display();
        using var w = new WindowHarness();
        Camera camera = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), Vector3.Zero);
            // The box covers x from -2 to 0 behind the glass, which covers x from -1.25 to 1.25.
            // Together they give a stretch of glass over blue, one over bare background, and blue
            // outside the glass.
            Solid("Back", MeshShapes.Box(new Vector3(2f, 2f, 0.2f)), new Material(ShaderKind.Unlit) { color = new Color(0f, 0f, 1f) }, new Vector3(-1f, 0f, 2f));
            Solid("Glass", MeshShapes.Quad(2.5f, 1.2f), new Material(ShaderKind.Unlit) { color = new Color(1f, 0f, 0f, 0.5f), blendMode = BlendMode.Alpha }, Vector3.Zero);
        });
        w.Step(2);
        var frame = w.Capture();

        // Seen from z = -6, the line through x = -0.6 on the glass meets the box's front at about
        // x = -0.79, inside it. The line through 0.9 passes at about 1.19, beside the box.
        var overBlue = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-0.6f, 0f, 0f))));
        var overBackground = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(0.9f, 0f, 0f))));
        // At the glass's depth this line of sight is at y = 0.64, just above the glass's top edge
        // at 0.6.
        var blueAlone = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-1.5f, 0.85f, 2f))));
        Assert.True(Near(overBlue, (128, 0, 128), 16), $"half red over blue: {overBlue}");
        var bg = Bytes(Background);
        // At an alpha of 0.5 the result is the mean of red and the background: red is averaged
        // with 255, while green and blue are halved.
        Assert.True(Near(overBackground, ((255 + bg.Item1) / 2, bg.Item2 / 2, bg.Item3 / 2), 16), $"half red over the background: {overBackground}");
        Assert.True(Near(blueAlone, (0, 0, 255), 8), $"the box where the glass is not: {blueAlone}");
    }

    [SkippableFact]
    public void Cameras_draw_in_depth_order_into_their_own_viewports_with_their_own_clear_colours()
    {
        Needs.Display();
        using var w = new WindowHarness();
        w.Load(_ =>
        {
            Camera(new Vector3(0, 0, -6), Vector3.Zero);
            var right = new GameObject("Right Camera").AddComponent<Ember.Engine.Camera>();
            right.transform.position = new Vector3(0, 0, -6);
            right.clearFlags = CameraClearFlags.SolidColor;
            right.backgroundColor = new Color(0f, 1f, 0f);
            right.rect = new Rect(0.5f, 0f, 0.5f, 1f);
            // The higher depth makes this camera draw after the first one, so its clear covers the
            // right half of the first one's picture.
            right.depth = 1;
            // Seen only by the first camera: its layer is not in the second one's mask.
            var box = Solid("Box", MeshShapes.Box(Vector3.One * 3f), new Material(ShaderKind.Unlit) { color = new Color(1f, 1f, 0f) }, Vector3.Zero);
            box.gameObject.layer = 5;
            // All bits set except bit 5, so this camera draws all layers but the box's.
            right.cullingMask = ~(1 << 5);
        });
        w.Step(2);
        var frame = w.Capture();
        Assert.True(Near(frame.At(w.Width / 8, w.Height / 2), Bytes(Background)), "the first camera's background on the left");
        Assert.True(Near(frame.At(w.Width * 7 / 8, w.Height / 2), (0, 255, 0)), "the second camera's clear on the right");
        // This sample and the next sit four pixels either side of the seam. The box is centred and
        // 3 wide, so the first camera alone would show yellow at both.
        Assert.True(Near(frame.At(w.Width / 2 - 4, w.Height / 2), (255, 255, 0)), "the box left of the middle, drawn by the first camera");
        Assert.True(Near(frame.At(w.Width / 2 + 4, w.Height / 2), (0, 255, 0)), "the second camera draws over it on the right and leaves out its layer");
    }

    [SkippableFact]
    public void A_point_light_brightens_what_is_within_its_range_and_nothing_beyond()
    {
        Needs.Display();
        using var w = new WindowHarness();
        Camera camera = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -8), Vector3.Zero);
            RenderSettings.ambientSkyColor = new Color(0.1f, 0.1f, 0.1f);
            RenderSettings.ambientGroundColor = new Color(0.1f, 0.1f, 0.1f);
            var grey = new Material(ShaderKind.Toon) { color = Color.White };
            // Turns the rim term off, so that it cannot brighten the far box and hide whether the
            // point light reaches it.
            grey.SetFloat("_RimStrength", 0f);
            Solid("Near", MeshShapes.Box(Vector3.One), grey, new Vector3(-2f, 0, 0));
            Solid("Far", MeshShapes.Box(Vector3.One), grey, new Vector3(2.5f, 0, 0));
            var fire = new GameObject("Fire");
            // The light sits 1 in front of the near box's front face. The far box begins at x = 2,
            // which is 4 away and beyond the range of 3.
            fire.transform.position = new Vector3(-2f, 0, -1.5f);
            var light = fire.AddComponent<Light>();
            light.type = LightType.Point;
            light.color = new Color(1f, 0.5f, 0.2f);
            light.intensity = 2f;
            light.range = 3f;
        });
        w.Step(2);
        var frame = w.Capture();
        var near = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-2f, 0, -0.5f))));
        var far = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(2.5f, 0, -0.5f))));
        Assert.True(near.R > 150 && near.R > near.B + 60, $"the fire's warm light on the near box: {near}");
        // Nearly equal red and blue show that none of the light's orange arrives; a low red value
        // alone would not.
        Assert.True(far.R < 40 && Math.Abs(far.R - far.B) < 8, $"only the grey ambient on the far box: {far}");
    }

    [SkippableFact]
    public void The_sky_turns_with_its_rotation_property()
    {
        Needs.Display();
        using var w = new WindowHarness();
        w.Load(_ =>
        {
            var camera = Camera(Vector3.Zero, new Vector3(0, 1.5f, 1f));
            camera.clearFlags = CameraClearFlags.Skybox;
        });
        w.Step(2);
        var before = w.Capture();
        // No Step runs between the captures, so the rotation is the only thing the test changes
        // from one picture to the next.
        RenderSettings.skybox!.SetFloat("_Rotation", 90f);
        var turned = w.Capture();
        RenderSettings.skybox!.SetFloat("_Rotation", 0f);
        var back = w.Capture();
        var changed = 0;
        var same = 0;
        for (var y = 0; y < w.Height; y += 4)
            for (var x = 0; x < w.Width; x += 4)
            {
                // The tolerances differ on purpose: a change must exceed 6 to count as movement,
                // while a pixel must be within 2 to count as restored.
                if (!Near(before.At(x, y), turned.At(x, y), 6)) changed++;
                if (Near(before.At(x, y), back.At(x, y), 2)) same++;
            }
        var samples = (w.Width / 4) * (w.Height / 4);
        // A twentieth is enough, because plain stretches of sky can look the same after turning.
        Assert.True(changed > samples / 20, $"the clouds moved: {changed} of {samples} samples changed");
        Assert.True(same > samples * 98 / 100, $"and came back: {same} of {samples}");
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);
}
