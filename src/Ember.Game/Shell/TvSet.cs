namespace Ember.Game;

/// <summary>
/// Builds the stage's TV: a rounded cabinet on short legs with a dark screen, a lit screen that shows
/// a coin when a rewarded video is on offer, and a box collider so that a tap reaches <see cref="WatchTv"/>.
/// About 0.9 units wide; place it where the stage wants it.
/// </summary>
public static class TvSet
{
    public static WatchTv Build(Transform? parent, Vector3 position, float yaw)
    {
        var tv = new GameObject("TV");
        tv.transform.SetParent(parent, worldPositionStays: false);
        tv.transform.localPosition = position;
        tv.transform.localRotation = Quat.Euler(0f, yaw, 0f);

        Part(tv.transform, "Cabinet", MeshShapes.RoundedBox(new Vector3(0.9f, 0.66f, 0.5f), 0.1f), new Vector3(0, 0.55f, 0), Toon("#E0744A"));
        Part(tv.transform, "Leg L", MeshShapes.Cylinder(0.035f, 0.22f), new Vector3(-0.3f, 0.11f, 0), Toon("#4A2A17"));
        Part(tv.transform, "Leg R", MeshShapes.Cylinder(0.035f, 0.22f), new Vector3(0.3f, 0.11f, 0), Toon("#4A2A17"));
        Part(tv.transform, "Antenna L", MeshShapes.Cylinder(0.015f, 0.35f), new Vector3(-0.12f, 0.98f, 0), Toon("#4A2A17")).localRotation = Quat.Euler(0, 0, 25f);
        Part(tv.transform, "Antenna R", MeshShapes.Cylinder(0.015f, 0.35f), new Vector3(0.12f, 0.98f, 0), Toon("#4A2A17")).localRotation = Quat.Euler(0, 0, -25f);
        // The screen faces the viewer (local -Z); the lit screen sits just in front of the dark one.
        Part(tv.transform, "Screen", MeshShapes.Quad(0.64f, 0.46f), new Vector3(-0.05f, 0.56f, -0.255f), Unlit("#2B2F3A"));
        var lit = Part(tv.transform, "AdsBox", MeshShapes.Quad(0.62f, 0.44f), new Vector3(-0.05f, 0.56f, -0.26f), Unlit("#7FE3D8"));
        Part(lit, "Coin", MeshShapes.Disc(0.13f), new Vector3(0, 0, -0.004f), Unlit("#FFC93C")).localRotation = Quat.Euler(-90f, 0, 0);
        Part(tv.transform, "Knob", MeshShapes.Sphere(0.04f), new Vector3(0.36f, 0.62f, -0.25f), Toon("#FFD23F"));

        var collider = tv.AddComponent<BoxCollider>();
        collider.center = new Vector3(0, 0.5f, 0);
        collider.size = new Vector3(0.95f, 1f, 0.55f);
        var watch = tv.AddComponent<WatchTv>();
        watch.AdsBox = lit.gameObject;
        return watch;
    }

    private static Transform Part(Transform parent, string name, Mesh mesh, Vector3 position, Material material)
    {
        var go = new GameObject(name);
        go.transform.SetParent(parent, worldPositionStays: false);
        go.transform.localPosition = position;
        MeshRenderer.Attach(go, mesh, material);
        return go.transform;
    }

    private static Material Toon(string hex) => new(ShaderKind.Toon) { color = Color.FromHex(hex) };

    private static Material Unlit(string hex) => new(ShaderKind.Unlit) { color = Color.FromHex(hex) };
}
