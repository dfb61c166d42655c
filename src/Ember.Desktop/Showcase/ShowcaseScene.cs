namespace Ember.Desktop;

/// <summary>
/// A lit test scene with text and widgets: what a machine's graphics should look like. A small
/// dragon on its stand in a meadow by a pond, a cottage, trees, a camp fire with its light, the
/// sky, and the interface's panels and buttons over it.
/// </summary>
internal static class ShowcaseScene
{
    public const string Name = "Showcase";

    public static void Build(Scene scene)
    {
        var camera = new GameObject("Main Camera") { tag = "MainCamera" };
        var cam = camera.AddComponent<Camera>();
        cam.fieldOfView = 50f;
        camera.transform.position = new Vector3(0f, 3.2f, -8.5f);
        camera.transform.LookAt(new Vector3(0f, 1.3f, 0f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.color = new Color(1f, 0.93f, 0.8f);
        light.intensity = 0.9f;
        sun.transform.rotation = Quaternion.CreateFromYawPitchRoll(-0.6f, 0.85f, 0f);

        ShowcaseProps.Ground();
        ShowcaseProps.Pond(new Vector3(4.5f, 0.05f, 3f));
        ShowcaseProps.Stand(Vector3.Zero);
        ShowcaseDragon.Build(new Vector3(0f, 0.6f, 0f));
        var roof = ShowcaseProps.Cottage(new Vector3(-5.5f, 0f, 5f), 25f);
        ShowcaseProps.Tree(new Vector3(-3.2f, 0f, 2.2f), 1.1f);
        ShowcaseProps.Tree(new Vector3(3.8f, 0f, 7.5f), 1.4f);
        ShowcaseProps.Tree(new Vector3(-8f, 0f, 10f), 1.6f);
        ShowcaseProps.Tree(new Vector3(7.5f, 0f, 12f), 1.3f);
        ShowcaseProps.CampFire(new Vector3(2.4f, 0f, -1.2f));
        ShowcaseUi.Build(roof);
    }
}
