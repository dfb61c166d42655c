/*
 * Converts between world points, screen pixels and rays with a camera that is moved and turned, so
 * an error in either transform shows. Pixels count from the bottom left, and the middle of the
 * view is (640, 360).
 */
using System.Numerics;

namespace Ember.Engine.Tests;

public sealed class CameraTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Screen_points_and_rays_agree_with_bottom_left_pixels()
    {
        var go = new GameObject("cam") { tag = "MainCamera" };
        var camera = go.AddComponent<Camera>();
        go.transform.position = new Vector3(0, 2, -10);
        go.transform.eulerAngles = new Vector3(0, 30, 0);
        Assert.Same(camera, Camera.main);

        var center = camera.ScreenPointToRay(new Vector3(640, 360, 0));
        Assert.True(Vector3.Distance(go.transform.forward, center.direction) < 1e-4f);

        var world = new Vector3(3, 4, 5);
        var screen = camera.WorldToScreenPoint(world);
        // The z of the screen point has to carry the depth; x and y alone would name a whole ray
        // rather than one point.
        var back = camera.ScreenToWorldPoint(screen);
        Assert.True(Vector3.Distance(world, back) < 1e-2f, $"{world} came back as {back}");

        // Above the centre of the view on screen means a larger y in pixels.
        var above = camera.WorldToScreenPoint(go.transform.position + go.transform.forward * 10 + Vector3.UnitY);
        Assert.True(above.Y > 360);
    }
}
