/*
 * Makes the showcase's toon materials and its mesh-carrying objects.
 */
namespace Ember.Desktop;

internal static class ShowcaseMaterials
{
    public static Material Toon(string hex, string name = "") => new(ShaderKind.Toon) { color = Color.FromHex(hex), name = name };

    public static GameObject Part(string name, Mesh mesh, Material material, Vector3 position, Transform? parent = null)
    {
        var go = new GameObject(name);
        if (parent is not null) go.transform.SetParent(parent, worldPositionStays: false);
        // Set after parenting, so it is an offset from the parent, or a world position without
        // one.
        go.transform.localPosition = position;
        MeshRenderer.Attach(go, mesh, material);
        return go;
    }
}
