/*
 * Supplies the cameras, lights, solids and widgets that tests put in a scene, and the colour
 * helpers that judge the captured pixels. Background joins the two: Camera clears to it, and a
 * test turns it into bytes with Bytes and compares with Near to tell drawn pixels from empty ones.
 */
namespace Ember.Desktop.Tests;

/// <summary>Small scenes whose pixels are easy to predict: no fog, a plain background, unlit colours where blending is measured.</summary>
internal static class TestScenes
{
    public static readonly Color Background = Color.FromBytes(20, 30, 60);

    public static Camera Camera(Vector3 position, Vector3 lookAt)
    {
        RenderSettings.fog = false;
        var go = new GameObject("Camera") { tag = "MainCamera" };
        var camera = go.AddComponent<Ember.Engine.Camera>();
        camera.clearFlags = CameraClearFlags.SolidColor;
        camera.backgroundColor = Background;
        camera.fieldOfView = 60f;
        go.transform.position = position;
        go.transform.LookAt(lookAt);
        return camera;
    }

    /// <summary>
    /// The object is not moved from where it was created, so the direction is given to LookAt as a
    /// point to face.
    /// </summary>
    public static Light Sun(Vector3 direction, float intensity = 1f)
    {
        var go = new GameObject("Sun");
        var light = go.AddComponent<Light>();
        light.intensity = intensity;
        light.color = Color.White;
        light.castShadows = false;
        go.transform.rotation = Quaternion.Identity;
        go.transform.LookAt(direction);
        return light;
    }

    public static MeshRenderer Solid(string name, Mesh mesh, Material material, Vector3 position)
    {
        var go = new GameObject(name);
        go.transform.position = position;
        return MeshRenderer.Attach(go, mesh, material);
    }

    public static T Widget<T>(string name, Transform parent, UiAnchor anchor, Vector2 offset, Vector2 size) where T : UiElement, new()
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        var w = go.AddComponent<T>();
        w.SetAnchor(anchor, offset);
        w.sizeDelta = size;
        return w;
    }

    /// <summary>
    /// The tolerance is inclusive and holds for each channel alone: with 12, an expected 20 accepts
    /// 8 to 32.
    /// </summary>
    public static bool Near((int R, int G, int B) c, (int R, int G, int B) expected, int tolerance = 12) =>
        Math.Abs(c.R - expected.R) <= tolerance && Math.Abs(c.G - expected.G) <= tolerance && Math.Abs(c.B - expected.B) <= tolerance;

    /// <summary>
    /// Rounds to the nearest byte without clamping: 0.55 gives 140.25, so 140, while a channel
    /// above 1 would exceed 255.
    /// </summary>
    public static (int, int, int) Bytes(Color c) => ((int)MathF.Round(c.r * 255), (int)MathF.Round(c.g * 255), (int)MathF.Round(c.b * 255));
}
