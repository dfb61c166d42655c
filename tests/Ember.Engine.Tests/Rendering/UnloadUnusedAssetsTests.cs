/*
 * Checks which assets an unused-asset sweep frees and at what point of the frame it runs. A
 * HoldingCache joins the host's render world in the constructor and stands in for a GPU cache.
 * Tests put textures and meshes into it, ask Resources to unload and step one frame, during which
 * the engine calls FreeUnused with the set still in use. The cache's lists then show what was
 * freed and what was kept.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Rendering;

/// <summary>Which textures and meshes count as unused when the game asks for them to be freed, and when it happens.</summary>
public sealed class UnloadUnusedAssetsTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly HoldingCache _card = new();

    public UnloadUnusedAssetsTests() => RenderWorld.For(_h.Host).AddGpuCache(_card);

    public void Dispose() => _h.Dispose();

    [Fact]
    public void What_no_live_object_refers_to_is_freed_at_the_end_of_the_frame_and_the_rest_is_kept()
    {
        var drawn = Model("drawn");
        var switchedOff = Model("switched off");
        switchedOff.gameObject.SetActive(false);
        var destroyed = Model("destroyed");
        var iconAtlas = new SpriteAtlas(new Texture2D(8, 8) { name = "icon" });
        var root = new GameObject("UI").AddComponent<UIRoot>();
        UiBuild.Widget<UISprite>("Icon", root.transform, UiAnchor.Center, Vector2.Zero, new Vector2(10, 10)).atlas = iconAtlas;
        // The local variable still refers to this texture, yet it must be freed: a plain C#
        // reference does not count as use.
        var loose = new Texture2D(2, 2) { name = "loose" };
        _card.Hold(loose);
        _card.Hold(RenderSettings.skybox!.mainTexture = new Texture2D(2, 2) { name = "sky" });
        // Held before the Destroy below, since Hold reads the texture and mesh through the
        // renderer.
        foreach (var r in new[] { drawn, switchedOff, destroyed }) _card.Hold(r);
        _card.Hold(iconAtlas.Texture);

        EngineObject.Destroy(destroyed.gameObject);
        var unload = Resources.UnloadUnusedAssets();
        Assert.Same(unload, Resources.UnloadUnusedAssets()); // asked twice in a frame, swept once
        Assert.False(unload.isDone);
        // Asking only queues the sweep; the work waits for the Step below.
        Assert.Equal(0, _card.Sweeps);
        _h.Step();

        Assert.True(unload.isDone);
        Assert.Equal(1, _card.Sweeps);
        // Sorted because the order of freeing is not part of the rule.
        Assert.Equal(["destroyed", "loose"], _card.FreedTextures.Order());
        Assert.Equal(["destroyed"], _card.FreedMeshes);
        Assert.Equal(2, unload.texturesFreed);
        Assert.Equal(1, unload.meshesFreed);
        // Six textures were held and two freed. An inactive object, a sprite's atlas and the
        // scene's sky each keep theirs in use.
        Assert.Equal(["drawn", "icon", "sky", "switched off"], _card.Textures.Select(t => t.name).Order());

        _h.Step();
        Assert.Equal(1, _card.Sweeps); // nothing more unless asked again
    }

    [Fact]
    public void Asked_in_the_frame_a_scene_is_left_the_old_scenes_assets_are_freed()
    {
        MeshRenderer village = null!;
        _h.LoadScene("Village", _ => village = Model("village"));
        _card.Hold(village);
        _h.Host.Scenes.Register("Meadow", _ => Model("meadow"));

        SceneManager.LoadScene("Meadow");
        // Asked while the village is still the active scene. The sweep must follow the scene
        // switch within the same Step, or the village's assets would still count as used and stay.
        var unload = Resources.UnloadUnusedAssets();
        _h.Step();

        Assert.True(unload.isDone);
        Assert.Equal(["village"], _card.FreedTextures);
        Assert.Equal(["village"], _card.FreedMeshes);
    }

    /// <summary>
    /// Gives mesh, texture and object one name, so the freed lists can be matched to the model.
    /// </summary>
    private static MeshRenderer Model(string name)
    {
        var mesh = MeshShapes.Box(Vector3.One);
        mesh.name = name;
        var material = new Material { mainTexture = new Texture2D(2, 2) { name = name } };
        return MeshRenderer.Attach(new GameObject(name), mesh, material);
    }

    /// <summary>Holds what it is given, as the renderer's caches hold what was drawn, and frees what is unused when asked.</summary>
    private sealed class HoldingCache : IGpuAssetCache
    {
        public List<Texture2D> Textures { get; } = new();
        public List<Mesh> Meshes { get; } = new();
        public List<string> FreedTextures { get; } = new();
        public List<string> FreedMeshes { get; } = new();
        public int Sweeps { get; private set; }

        public void Hold(Texture2D texture) => Textures.Add(texture);

        /// <summary>
        /// Stores the texture and mesh but not the renderer, so the entries outlast its
        /// destruction.
        /// </summary>
        public void Hold(MeshRenderer renderer)
        {
            Textures.Add(renderer.sharedMaterial!.mainTexture!);
            Meshes.Add(renderer.DrawnMesh!);
        }

        /// <summary>
        /// Drops each entry missing from the used set and notes its name. The returned counts are
        /// those RemoveAll gives, and the test expects them again in texturesFreed and meshesFreed.
        /// </summary>
        public (int Textures, int Meshes) FreeUnused(UsedAssets used)
        {
            Sweeps++;
            var textures = Textures.RemoveAll(t =>
            {
                if (used.Contains(t)) return false;
                FreedTextures.Add(t.name);
                return true;
            });
            var meshes = Meshes.RemoveAll(m =>
            {
                if (used.Contains(m)) return false;
                FreedMeshes.Add(m.name);
                return true;
            });
            return (textures, meshes);
        }
    }
}
