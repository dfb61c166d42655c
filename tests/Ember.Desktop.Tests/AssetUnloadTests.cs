/*
 * Draws two boxes, each with a texture and mesh of its own, destroys one and checks what the
 * renderer's scene cache still holds on the card. The texture and mesh references are read before
 * the destroy, because the cache is asked about them afterwards. The unload is requested after the
 * destroy and finishes with the next stepped frame, so the freed counts are read only after that
 * step. A captured pixel then shows that the kept box did not lose its texture.
 */
using static Ember.Desktop.Tests.TestScenes;

namespace Ember.Desktop.Tests;

/// <summary>What the graphics card holds of a level goes when the level's objects go and the game asks for unused assets to be freed.</summary>
public sealed class AssetUnloadTests
{
    [SkippableFact]
    public void An_unused_texture_and_mesh_are_freed_on_the_card_and_a_used_one_stays_drawn()
    {
        Needs.Display();
        using var w = new WindowHarness();
        MeshRenderer kept = null!, left = null!;
        Camera camera = null!;
        w.Load(_ =>
        {
            camera = Camera(new Vector3(0, 0, -6), Vector3.Zero);
            kept = Solid("Kept", MeshShapes.Box(Vector3.One), Textured(new Color(0f, 1f, 0f)), new Vector3(-1.2f, 0, 0));
            left = Solid("Left behind", MeshShapes.Box(Vector3.One), Textured(new Color(1f, 0f, 0f)), new Vector3(1.2f, 0, 0));
        });
        w.Step(2);
        var cache = w.Session.Renderer.Scene;
        var keptTexture = kept.sharedMaterial!.mainTexture!;
        var leftTexture = left.sharedMaterial!.mainTexture!;
        // These locals go on referring to the texture and mesh through the unload: a plain C#
        // reference does not count as use, or neither would be freed.
        var leftMesh = left.GetComponent<MeshFilter>()!.sharedMesh!;
        Assert.True(cache.Textures.Holds(keptTexture) && cache.Textures.Holds(leftTexture));
        Assert.True(cache.Meshes.Holds(leftMesh));

        EngineObject.Destroy(left.gameObject);
        var unload = Resources.UnloadUnusedAssets();
        Assert.False(unload.isDone);
        w.Step();

        Assert.True(unload.isDone);
        // The interface's atlas, on the card since before the first frame, goes too: no widget here draws from it.
        Assert.Equal(2, unload.texturesFreed);
        Assert.True(unload.meshesFreed >= 1);
        Assert.False(cache.Textures.Holds(leftTexture));
        Assert.False(cache.Meshes.Holds(leftMesh));
        Assert.True(cache.Textures.Holds(keptTexture));
        var frame = w.Capture();
        // The box is 1 deep and centred on z 0, so z -0.5 is the middle of the face turned to the
        // camera at z -6.
        var pixel = frame.At(Flat(camera.WorldToScreenPoint(new Vector3(-1.2f, 0, -0.5f))));
        Assert.True(pixel.G > 150 && pixel.R < 60, $"the kept box is still drawn with its texture: {pixel}");
    }

    private static Vector2 Flat(Vector3 screen) => new(screen.X, screen.Y);

    private static Material Textured(Color colour)
    {
        // A new texture for each call: were the boxes to share one, the kept box would keep it in
        // use and nothing could be seen to go.
        var texture = new Ember.Engine.Texture2D(4, 4) { name = "Swatch" };
        texture.Fill(colour);
        texture.Apply();
        return new Material(ShaderKind.Unlit) { mainTexture = texture };
    }
}
