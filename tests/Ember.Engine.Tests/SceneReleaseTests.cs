using System.Runtime.CompilerServices;

namespace Ember.Engine.Tests;

/// <summary>
/// A scene left behind is let go whole: animators and virtual cameras join host-wide systems when
/// attached, and must leave them when destroyed, with a scene's end or on their own, or every visit
/// to a scene would keep the one before alive.
/// </summary>
public sealed class SceneReleaseTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_left_scene_with_animators_and_virtual_cameras_is_collected(bool activeObjects)
    {
        var left = BuildAndLeave(activeObjects);
        _h.Step(2);
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();
        Assert.False(left.IsAlive, "the left scene's objects are still held");
        Assert.Equal(0, AnimatorSystem.Of(_h.Host).Count);
    }

    [Fact]
    public void A_destroyed_animator_leaves_its_system()
    {
        _h.LoadScene("a", static _ => new GameObject("body").AddComponent<Animator>());
        _h.Step();
        var animator = EngineObject.FindObjectOfType<Animator>()!;
        Assert.Equal(1, AnimatorSystem.Of(_h.Host).Count);
        EngineObject.Destroy(animator);
        _h.Step(2);
        Assert.Equal(0, AnimatorSystem.Of(_h.Host).Count);
    }

    private static void Build(Scene _) => Populate(new GameObject("root"));

    private static void BuildInactive(Scene _)
    {
        var root = new GameObject("root");
        root.SetActive(false);
        Populate(root);
    }

    private static void Populate(GameObject root)
    {
        new GameObject("body").AddComponent<Animator>().transform.SetParent(root.transform);
        new GameObject("rig").AddComponent<VirtualCamera>().transform.SetParent(root.transform);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private WeakReference BuildAndLeave(bool active)
    {
        // The builder captures nothing: the scene list keeps builders, and a captured root with them.
        _h.LoadScene("first", active ? Build : BuildInactive);
        _h.Step(2);
        var root = EngineObject.FindObjectsOfType<Transform>().Select(t => t.root.gameObject).FirstOrDefault(g => g.name == "root")
            ?? _h.Host.Scenes.Active.GetRootGameObjects().Single(g => g.name == "root");
        _h.LoadScene("second", _ => { });
        return new WeakReference(root);
    }
}
