/*
 * Checks scene loading by name, by build index and asynchronously, and what happens to objects
 * when the scene changes. The constructor registers three scenes whose builders each make one
 * HookRecorder, and the recorders write their lifecycle calls to a shared journal. LoadNow
 * switches at once, while SceneManager's loads need the host to step before the new scene is
 * active.
 */
namespace Ember.Engine.Tests;

public sealed class SceneTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly Journal _journal = new();

    public SceneTests()
    {
        // Registration order sets the build index: Splash 0, MainScene 1, WalkScene 2.
        var scenes = _h.Host.Scenes;
        scenes.Register("Splash", _ => Recorder("splash"));
        scenes.Register("MainScene", _ => Recorder("main"), prepare: () => ThreeSteps());
        scenes.Register("WalkScene", _ => Recorder("walk"));
    }

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Each yielded value is the share of preparation done, and one is taken per frame.
    /// </summary>
    private static IEnumerable<float> ThreeSteps()
    {
        yield return 0.33f;
        yield return 0.66f;
        yield return 1f;
    }

    /// <summary>
    /// Label and Journal are set after AddComponent, yet "walk.Awake" is expected in the journal,
    /// so Awake has to wait until the builder has set them.
    /// </summary>
    private HookRecorder Recorder(string label)
    {
        var r = new GameObject(label).AddComponent<HookRecorder>();
        r.Label = label;
        r.Journal = _journal;
        return r;
    }

    [Fact]
    public void LoadScene_switches_at_the_end_of_the_frame_and_keeps_objects_kept_across_loads()
    {
        _h.Host.Scenes.LoadNow("Splash");
        var kept = new GameObject("service");
        kept.AddComponent<OnlyUpdate>();
        EngineObject.DontDestroyOnLoad(kept);
        var splash = GameObject.Find("splash")!;
        // Drops what the splash scene logged while starting, so the list below holds just the
        // switch.
        _journal.Lines.Clear();

        SceneManager.LoadScene("WalkScene");
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);
        _h.Step();

        Assert.Equal("WalkScene", SceneManager.GetActiveScene().name);
        Assert.Equal(2, SceneManager.GetActiveScene().buildIndex);
        Assert.False(splash.IsAlive);
        Assert.True(kept.IsAlive);
        // The kept object updates once in the frame of the switch, neither skipped nor run twice.
        Assert.Equal(1, kept.GetComponent<OnlyUpdate>()!.Updates);
        // The old scene goes before the new one wakes.
        Assert.Equal(["splash.OnDisable", "splash.OnDestroy", "walk.Awake", "walk.OnEnable"], _journal.Lines.Where(l => !l.Contains("Update") && !l.Contains("Start")).ToArray());
    }

    [Fact]
    public void Loading_by_build_index_and_an_unknown_scene()
    {
        _h.Host.Scenes.LoadNow("Splash");
        SceneManager.LoadScene(1);
        _h.Step();
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);

        SceneManager.LoadScene("NoSuchScene");
        // An unknown name gives null here instead of an operation, and the active scene stays.
        Assert.Null(SceneManager.LoadSceneAsync("NoSuchScene"));
        _h.Step();
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
        _h.Log.Expect("Scene 'NoSuchScene' couldn't be loaded because it has not been added to the build settings.");
    }

    [Fact]
    public void Async_load_reports_progress_waits_for_activation_and_resumes_a_waiting_routine()
    {
        _h.Host.Scenes.LoadNow("Splash");
        var loader = new GameObject("loader");
        var routines = loader.AddComponent<RoutineHost>();
        // The routine runs on this object, so it must outlive Splash to be resumed.
        EngineObject.DontDestroyOnLoad(loader);

        var op = SceneManager.LoadSceneAsync("MainScene")!;
        // Set before the first Step, so the load can't activate by itself.
        op.allowSceneActivation = false;
        routines.StartCoroutine(routines.Loads(op));
        var progress = new List<float>();
        for (var i = 0; i < 6; i++)
        {
            _h.Step();
            progress.Add(op.progress);
        }

        // Preparation fills the first 0.9 of the progress: 0.33 × 0.9 = 0.297 and 0.66 × 0.9 =
        // 0.594. It then stays at 0.9 while activation is held back.
        Assert.Equal([0.297f, 0.594f, 0.9f, 0.9f, 0.9f, 0.9f], progress.Select(p => MathF.Round(p, 3)).ToArray());
        Assert.False(op.isDone);
        Assert.Equal("Splash", SceneManager.GetActiveScene().name);

        op.allowSceneActivation = true;
        _h.Step();
        Assert.True(op.isDone);
        Assert.Equal(1f, op.progress);
        Assert.Equal("MainScene", SceneManager.GetActiveScene().name);
        // Gives the waiting routine a further frame to resume after the switch.
        _h.Step();
        Assert.Equal(["loaded"], routines.Steps);
    }

    [Fact]
    public void Scene_objects_created_by_the_builder_belong_to_the_scene()
    {
        _h.Host.Scenes.LoadNow("WalkScene");
        var scene = SceneManager.GetActiveScene();
        Assert.Single(scene.GetRootGameObjects());
        Assert.Same(scene, GameObject.Find("walk")!.scene);
    }
}
