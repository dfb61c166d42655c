/*
 * Covers how Singleton finds, creates or refuses an instance, and how StatusController keeps its
 * own. Reading Instance first looks in the scene, makes a lasting object if none is there, and
 * returns null once a singleton component for that type has been destroyed. A fresh host per test
 * supplies the scene and the log on which the messages are checked.
 */
namespace Ember.Game.Tests.Common;

public sealed class SingletonTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    private sealed class Radio : Behaviour
    {
    }

    /// <summary>
    /// Destroying this component is what marks Singleton&lt;Radio&gt; as finished; a bare Radio
    /// does not derive from it.
    /// </summary>
    private sealed class RadioSingleton : Singleton<Radio>
    {
    }

    [Fact]
    public void Two_objects_in_the_scene_log_the_error_and_the_first_is_returned()
    {
        var first = new GameObject("first").AddComponent<Radio>();
        new GameObject("second").AddComponent<Radio>();

        // The duplicate is reported but not removed, and the caller still gets a usable object.
        Assert.Same(first, Singleton<Radio>.Instance);
        _h.Log.Expect("[Singleton] Something went really wrong  - there should never be more than 1 singleton! Reopenning the scene might fix it.");
    }

    [Fact]
    public void None_in_the_scene_makes_one_that_survives_scene_loads()
    {
        _h.LoadScene("A", _ => { });
        _h.Host.Scenes.Register("B", _ => { });

        var made = Singleton<Radio>.Instance!;
        Assert.Equal("(singleton) Radio", made.gameObject.name);
        Assert.Same(made, Singleton<Radio>.Instance);

        SceneManager.LoadScene("B");
        _h.Step();
        Assert.True(made.IsAlive);
        Assert.Same(made, Singleton<Radio>.Instance);
        // Finding none and making one is normal use, so it must leave the log empty.
        Assert.Empty(_h.Log.Entries);
    }

    [Fact]
    public void After_a_singleton_component_is_destroyed_nothing_is_made_again()
    {
        var guard = new GameObject("guard").AddComponent<RadioSingleton>();
        // No Radio ever existed here; the guard's destruction alone makes the next read return
        // null with a warning.
        EngineObject.DestroyImmediate(guard.gameObject);

        Assert.Null(Singleton<Radio>.Instance);
        Assert.True(_h.Log.Contains("[Singleton] Instance 'Radio' already destroyed on application quit. Won't create again - returning null.", LogLevel.Warning));
        Assert.Empty(EngineObject.FindObjectsOfType<Radio>());
    }

    [Fact]
    public void StatusController_remembers_the_last_one_created()
    {
        new GameObject("a").AddComponent<StatusController>();
        var b = new GameObject("b").AddComponent<StatusController>();
        Assert.Same(b, StatusController.GetSingleton());
    }
}
