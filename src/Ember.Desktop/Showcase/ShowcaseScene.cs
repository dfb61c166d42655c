namespace Ember.Desktop;

/// <summary>A lit test scene with text and widgets: what a machine's graphics should look like.</summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        camera.AddComponent<Camera>();
        camera.transform.position = new Vector3(0f, 2f, -6f);
    }
}
