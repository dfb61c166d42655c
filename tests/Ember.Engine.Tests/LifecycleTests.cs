/*
 * Covers the life of objects and behaviours: waking, enabling, frame hooks, searching, pausing,
 * destruction and prefabs. Most tests attach a recorder or a small probe, step the host and
 * compare what was noted. Behaviours built inside `LoadScene` wake after the builder has finished,
 * so their fields can still be set there. Those added directly to a new object wake at once,
 * before the caller can assign anything.
 */
namespace Ember.Engine.Tests;

public sealed class LifecycleTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Hooks_run_in_frame_order_and_start_comes_before_the_first_update()
    {
        var journal = new Journal();
        var trace = new StageTrace(journal);
        // The same trace object is added to every stage, so the journal interleaves engine stages
        // with the behaviour's hooks in one list.
        foreach (var stage in Enum.GetValues<FrameStage>()) _h.Host.Loop.Add(stage, trace);
        _h.LoadScene("s", _ =>
        {
            var r = new GameObject("a").AddComponent<HookRecorder>();
            r.Label = "a";
            r.Journal = journal;
        });
        // Loading alone wakes and enables the behaviour; `Start` has to wait for the first frame.
        Assert.Equal(["a.Awake", "a.OnEnable"], journal.Lines);
        journal.Lines.Clear();

        // A frame of 0.02 s is long enough for exactly one fixed update, which keeps the expected
        // list fixed.
        _h.Step(1, 0.02f);

        // The order is a contract: the camera rig follows `LateUpdate` so that it sees final
        // positions, and rendering comes last.
        Assert.Equal(
            ["stage.Input", "a.Start", "a.FixedUpdate", "stage.Physics", "a.Update", "stage.Animation", "stage.Tweens", "a.LateUpdate",
             "stage.CameraRig", "stage.Visibility", "stage.AudioMix", "stage.Render"],
            journal.Lines);
    }

    private sealed class StageTrace(Journal journal) : IFrameSystem
    {
        public void Run(FrameStage stage) => journal.Add($"stage.{stage}");
    }

    [Fact]
    public void Builder_fields_are_set_before_awake()
    {
        string? seenInAwake = null;
        _h.LoadScene("s", _ =>
        {
            var probe = new GameObject("p").AddComponent<FieldProbe>();
            probe.Value = "set by builder";
            // `Awake` reads both fields, so the value arrives only if the builder ran to its end
            // first.
            probe.OnAwake = v => seenInAwake = v;
        });
        Assert.Equal("set by builder", seenInAwake);
    }

    private sealed class FieldProbe : Behaviour
    {
        public string Value = "";
        public Action<string>? OnAwake;

        protected override void Awake() => OnAwake?.Invoke(Value);
    }

    [Fact]
    public void Deactivating_a_parent_disables_children_and_reactivating_enables_them_without_a_second_awake()
    {
        var journal = new Journal();
        GameObject parent = null!;
        _h.LoadScene("s", _ =>
        {
            parent = new GameObject("parent");
            var child = new GameObject("child");
            child.transform.SetParent(parent.transform);
            var r = child.AddComponent<HookRecorder>();
            r.Label = "c";
            r.Journal = journal;
        });
        _h.Step();
        // Entries from waking and the first frame are dropped, leaving those caused by the two
        // switches below.
        journal.Lines.Clear();

        parent.SetActive(false);
        parent.SetActive(true);

        // No step lies between the switches and this check: the hooks run inside `SetActive`
        // itself, and the child reacts although only its parent was switched.
        Assert.Equal(["c.OnDisable", "c.OnEnable"], journal.Lines);
    }

    [Fact]
    public void Hiding_and_showing_a_hierarchy_again_and_again_allocates_nothing()
    {
        // A health bar that shows while its monster is in sight: a back with a fill under it, toggled often.
        GameObject back = null!;
        _h.LoadScene("s", _ =>
        {
            back = new GameObject("back");
            back.AddComponent<OnlyUpdate>();
            var fill = new GameObject("fill");
            fill.transform.SetParent(back.transform);
            fill.AddComponent<OnlyUpdate>();
        });
        // One frame and one full toggle come before the measurement, so work done the first time,
        // such as filling caches or growing lists, is not counted.
        _h.Step();
        back.SetActive(false);
        back.SetActive(true);

        // The counter covers this thread alone, so allocations made by tests running in parallel
        // do not disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 10; i++)
        {
            back.SetActive(false);
            back.SetActive(true);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Disabled_behaviour_is_awoken_but_neither_enabled_nor_updated()
    {
        var journal = new Journal();
        HookRecorder r = null!;
        _h.LoadScene("s", _ =>
        {
            r = new GameObject("a").AddComponent<HookRecorder>();
            r.Label = "a";
            r.Journal = journal;
            // Switched off inside the builder, before waking, so that `OnEnable` has no chance to
            // run.
            r.enabled = false;
        });
        _h.Step(3);
        Assert.Equal(["a.Awake"], journal.Lines);

        r.enabled = true;
        _h.Step();
        // `Start` was held back for three frames and runs in the first enabled one. Fixed updates
        // are filtered out because their number depends on the frame time.
        Assert.Equal(["a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal.Lines.Where(l => !l.EndsWith("FixedUpdate")).ToArray());
    }

    [Fact]
    public void Only_overridden_hooks_are_discovered()
    {
        var behaviour = new GameObject("u").AddComponent<OnlyUpdate>();
        // Equality, not a flag test: a hook that the class does not override must not be listed,
        // or the engine would call it for nothing.
        Assert.Equal(BehaviourHooks.Update, behaviour.Hooks);
        _h.Step(5);
        Assert.Equal(5, behaviour.Updates);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame_or_after_the_delay()
    {
        var journal = new Journal();
        var go = new GameObject("doomed");
        var r = go.AddComponent<HookRecorder>();
        r.Label = "d";
        r.Journal = journal;
        var child = new GameObject("child");
        child.transform.SetParent(go.transform);

        // The delay is counted in game time: after one step of 0.25 s the object still lives, and
        // the second step reaches 0.5 s.
        EngineObject.Destroy(go, 0.5f);
        _h.Step(1, 0.25f);
        Assert.True(go.IsAlive);

        _h.Step(1, 0.25f);
        Assert.False(EngineObject.Alive(go));
        // Destroying an object takes its children and components with it.
        Assert.False(EngineObject.Alive(child));
        Assert.False(EngineObject.Alive(r));
        // `OnEnable` would pass this filter but is absent, because it ran inside `AddComponent`,
        // before the label and journal were set.
        Assert.Equal(["d.OnDisable", "d.OnDestroy"], journal.Lines.Where(l => l.StartsWith("d.On")).ToArray());
        Assert.Null(EngineObject.FindObjectOfType<HookRecorder>());
    }

    [Fact]
    public void Destroying_a_component_keeps_its_object()
    {
        var go = new GameObject("keeper");
        var caller = go.AddComponent<Caller>();
        // A call is left pending so the test can also show that it is dropped together with its
        // component.
        caller.Invoke(nameof(Caller.Ping), 0.1f);
        EngineObject.Destroy(caller);
        _h.Step(20);
        Assert.True(go.IsAlive);
        Assert.False(caller.IsAlive);
        Assert.Null(go.GetComponent<Caller>());
        // The managed object can still be read after destruction, and its empty list proves that
        // the delayed call never came.
        Assert.Empty(caller.Pings);
    }

    [Fact]
    public void Find_by_type_and_tag_sees_only_active_objects()
    {
        var a = new GameObject("a") { tag = "Player" };
        var b = new GameObject("b") { tag = "Player" };
        // Switched off before its component is added, so the searches by tag, type and name must
        // all pass it over.
        b.SetActive(false);
        a.AddComponent<OnlyUpdate>();
        b.AddComponent<OnlyUpdate>();

        Assert.Same(a, GameObject.FindWithTag("Player"));
        Assert.Single(GameObject.FindGameObjectsWithTag("Player"));
        Assert.Single(EngineObject.FindObjectsOfType<OnlyUpdate>());
        Assert.Same(a, GameObject.Find("a"));
        Assert.Null(GameObject.Find("b"));
    }

    [Fact]
    public void Focus_changes_reach_behaviours_as_pause_and_resume()
    {
        var journal = new Journal();
        var r = new GameObject("p").AddComponent<HookRecorder>();
        r.Label = "p";
        r.Journal = journal;
        _h.Step();
        // Cleared after the first frame, so the journal holds what the focus changes cause.
        journal.Lines.Clear();

        _h.Host.SetFocus(false);
        _h.Step();
        _h.Host.SetFocus(true);
        _h.Step();

        // Losing focus gives `True` and regaining it gives `False`, once each, although a frame
        // runs after either change.
        Assert.Equal(["p.Pause(True)", "p.Pause(False)"], journal.Lines.Where(l => l.Contains("Pause")).ToArray());
    }

    [Fact]
    public void Instantiated_prefab_is_placed_before_it_wakes()
    {
        System.Numerics.Vector3? seen = null;
        // The builder assigns the callback before the copy wakes. `seen` would stay null if
        // `Awake` did not run, so the comparison below also covers that.
        var prefab = new Prefab("Thing", root => root.AddComponent<PositionProbe>().Seen = p => seen = p);
        _h.Host.Resources.Register("Things/Thing", prefab);

        var copy = EngineObject.Instantiate(Resources.Load("Things/Thing")!, new System.Numerics.Vector3(1, 2, 3), System.Numerics.Quaternion.Identity);

        // A copy placed after waking would have reported the origin here.
        Assert.Equal(new System.Numerics.Vector3(1, 2, 3), seen);
        Assert.Equal("Thing(Clone)", copy.name);
        // An unknown path gives null rather than an exception.
        Assert.Null(Resources.Load("Things/Missing"));
    }

    private sealed class PositionProbe : Behaviour
    {
        public Action<System.Numerics.Vector3>? Seen;

        protected override void Awake() => Seen?.Invoke(transform.position);
    }

    [Fact]
    public void An_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        new GameObject("bad").AddComponent<Throws>();
        var ok = new GameObject("ok").AddComponent<OnlyUpdate>();
        _h.Step(2);
        // The other object's `Update` throws in both frames, yet this one still gets both of its
        // updates.
        Assert.Equal(2, ok.Updates);
        _h.Log.ExpectError<InvalidOperationException>("boom");
    }

    private sealed class Throws : Behaviour
    {
        protected override void Update() => throw new InvalidOperationException("boom");
    }
}
