/*
 * Drives delayed calls, coroutines, fixed steps and seeded random numbers through a headless host
 * whose frames the tests step by hand. The constructor attaches a Caller, which records calls made
 * by name, and a RoutineHost, whose coroutines log how far they got. A test schedules work, steps
 * a number of frames of known length, and compares those records with the count that the
 * arithmetic gives. xUnit builds a new instance for each test, so the records start empty, and
 * Dispose ends the host afterwards.
 */
namespace Ember.Engine.Tests;

public sealed class SchedulingTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly Caller _caller;
    private readonly RoutineHost _routines;

    /// <summary>
    /// Field initialisers run before this body, so the host already exists when the two objects are
    /// created.
    /// </summary>
    public SchedulingTests()
    {
        _caller = new GameObject("caller").AddComponent<Caller>();
        _routines = new GameObject("routines").AddComponent<RoutineHost>();
    }

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Invoke_runs_once_after_the_delay_on_game_time()
    {
        // Four frames reach 0.4 s, short of the 0.5 s delay, and two more reach 0.6 s. Checking on
        // both sides of 0.5 keeps float rounding at the exact due time out of the result.
        _caller.Invoke(nameof(Caller.Ping), 0.5f);
        _h.Step(4, 0.1f);
        Assert.Empty(_caller.Pings);
        _h.Step(2, 0.1f);
        Assert.Single(_caller.Pings);
        _h.Step(10, 0.1f);
        Assert.Single(_caller.Pings);
    }

    [Fact]
    public void The_frame_a_call_comes_due_and_finishes_in_allocates_nothing()
    {
        // Due at 0.15 s, the call is still waiting after the first frame (0.1 s) and runs in the
        // second (0.2 s), the only one measured. Pong suits this because it just increments an
        // int, whereas Ping adds to a list whose growth would allocate.
        _caller.Invoke("Pong", 0.15f);
        _h.Step(1, 0.1f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        _h.Step(1, 0.1f);
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(1, _caller.Pongs);
    }

    [Fact]
    public void Invoke_finds_private_methods_and_warns_about_unknown_names()
    {
        // Pong is private, so nameof cannot reach it from here and the string has to follow any
        // rename.
        _caller.Invoke("Pong", 0f);
        _caller.Invoke("NoSuchMethod", 0f);
        _h.Step();
        Assert.Equal(1, _caller.Pongs);
        Assert.True(_h.Log.Contains("Trying to Invoke method: Caller.NoSuchMethod couldn't be called.", LogLevel.Warning));
    }

    [Fact]
    public void A_second_InvokeRepeating_of_the_same_name_adds_a_second_repetition()
    {
        _caller.InvokeRepeating(nameof(Caller.Ping), 0.1f, 1f);
        _caller.InvokeRepeating(nameof(Caller.Ping), 0.1f, 1f);
        _h.Step(10, 0.1f); // one second: both fired once at 0.1
        Assert.Equal(2, _caller.Pings.Count);
        _h.Step(10, 0.1f); // and again at 1.1
        Assert.Equal(4, _caller.Pings.Count);
    }

    [Theory]
    [InlineData("Ping", 0, 1)] // cancelling Ping by name leaves Pong
    [InlineData("Pong", 3, 0)]
    [InlineData(null, 0, 0)] // cancelling everything
    public void CancelInvoke_by_name_or_all(string? cancelled, int pings, int pongs)
    {
        // The single 0.05 s frame stops short of the first due time, so both calls are still
        // pending when the cancel comes. The three later frames end at 0.15, 0.25 and 0.35 s,
        // which lets a surviving Ping run for 0.1, 0.2 and 0.3, three times, and a surviving Pong
        // once.
        _caller.InvokeRepeating(nameof(Caller.Ping), 0.1f, 0.1f);
        _caller.Invoke("Pong", 0.1f);
        _h.Step(1, 0.05f);

        if (cancelled is null) _caller.CancelInvoke();
        else _caller.CancelInvoke(cancelled);
        // Cancelling one name leaves the other call pending, so IsInvoking turns false only in the
        // null case.
        Assert.Equal(cancelled is not null, _caller.IsInvoking());
        _h.Step(3, 0.1f);

        Assert.Equal(pings, _caller.Pings.Count);
        Assert.Equal(pongs, _caller.Pongs);
    }

    [Fact]
    public void Delayed_calls_and_wait_for_seconds_freeze_at_time_scale_zero_but_real_time_waits_do_not()
    {
        _caller.Invoke(nameof(Caller.Ping), 0.2f);
        _routines.StartCoroutine(_routines.Waits(0.2f));
        _routines.StartCoroutine(_routines.Realtime(0.2f));
        Time.timeScale = 0f;

        // Six seconds of frames pass while game time stands still, far beyond all three 0.2 s
        // waits, so only the real-time wait may end. The frozen ones then still need their full
        // 0.2 s, which the three frames after the scale returns to 1 supply.
        _h.Step(60, 0.1f);
        Assert.Empty(_caller.Pings);
        Assert.Equal(["begin", "after-realtime"], _routines.Steps);

        Time.timeScale = 1f;
        _h.Step(3, 0.1f);
        Assert.Single(_caller.Pings);
        Assert.Equal(["begin", "after-realtime", "after-wait"], _routines.Steps);
    }

    [Fact]
    public void A_reused_varying_wait_waits_the_length_it_was_given_before_each_yield()
    {
        // A wait counts from the frame in which it is yielded and ends on the first frame at or
        // past its length: 0.25 ends at 0.3, then 0.3 + 0.15 = 0.45 ends at 0.5, then 0.5 + 0.45 =
        // 0.95 ends at 1.0. Counting from the ideal due time instead would end the second wait at
        // 0.4.
        _routines.StartCoroutine(_routines.Varying([0.25f, 0.15f, 0.45f]));
        _h.Step(10, 0.1f);
        Assert.Equal(["0.3", "0.5", "1.0"], _routines.Steps);
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_and_then_once_a_frame()
    {
        _routines.StartCoroutine(_routines.EveryFrame());
        Assert.Single(_routines.Steps);
        _h.Step(3);
        Assert.Equal(4, _routines.Steps.Count);
    }

    [Fact]
    public void A_nested_routine_finishes_before_its_parent_goes_on()
    {
        // Starting the outer routine also runs the inner one to its first yield, so both begin
        // entries are there before any frame. Ten frames give 0.2 s, enough for the inner 0.1 s
        // wait.
        _routines.StartCoroutine(_routines.Outer());
        Assert.Equal(["outer-begin", "inner-begin"], _routines.Steps);
        _h.Step(10, 0.02f);
        Assert.Equal(["outer-begin", "inner-begin", "inner-end", "outer-end"], _routines.Steps);
    }

    [Fact]
    public void Wait_until_tests_its_condition_each_frame()
    {
        var ready = false;
        _routines.StartCoroutine(_routines.Until(() => ready));
        _h.Step(5);
        Assert.Empty(_routines.Steps);
        ready = true;
        _h.Step();
        Assert.Equal(["until"], _routines.Steps);
    }

    [Fact]
    public void Routines_stop_with_their_object_and_when_told()
    {
        // The start logs one entry and two frames log two more, so the count must stay at 3 once
        // the routine is stopped.
        var handle = _routines.StartCoroutine(_routines.EveryFrame());
        _h.Step(2);
        _routines.StopCoroutine(handle);
        _h.Step(2);
        Assert.Equal(3, _routines.Steps.Count);
        Assert.True(handle.IsDone);

        _routines.StartCoroutine(_routines.EveryFrame());
        _routines.gameObject.SetActive(false);
        _h.Step(3);
        Assert.Equal(4, _routines.Steps.Count);

        // Switching the object back on must not revive the routine that deactivation ended: the
        // new start brings the count to 5 and the frame of destruction to 6, while a revived
        // routine would have added one more.
        _routines.gameObject.SetActive(true);
        _routines.StartCoroutine(_routines.EveryFrame());
        EngineObject.Destroy(_routines.gameObject);
        _h.Step(3); // it still runs in the frame whose end destroys it
        Assert.Equal(6, _routines.Steps.Count);
    }

    [Fact]
    public void Fixed_steps_follow_game_time_and_the_frame_time_is_capped()
    {
        var counter = new GameObject("f").AddComponent<FixedCounter>();
        _h.Step(1, 0.1f); // five fixed steps of 0.02
        Assert.Equal(5, counter.Steps);
        Assert.Equal(0.02f, counter.DeltaSeen, 5);

        // Fixed time left over carries on: 0.1 + 0.3333 = 0.4333 s of game time holds 21 whole
        // steps of 0.02, and 5 of them have already run, which leaves 16.
        _h.Step(1, 5f); // a stall: the frame counts as a third of a second at most
        Assert.Equal(1f / 3f, Time.deltaTime, 4);
        Assert.Equal(5 + 16, counter.Steps);
    }

    private sealed class FixedCounter : Behaviour
    {
        public int Steps;
        public float DeltaSeen;

        protected override void FixedUpdate()
        {
            Steps++;
            // Inside a fixed step deltaTime reads as the fixed length, 0.02, not as the length of
            // the frame around it.
            DeltaSeen = Time.deltaTime;
        }
    }

    [Fact]
    public void Seeded_play_random_repeats_and_ranges_are_as_documented()
    {
        Random.InitState(42);
        var first = Enumerable.Range(0, 50).Select(_ => Random.Range(0, 3)).ToArray();
        Random.InitState(42);
        var second = Enumerable.Range(0, 50).Select(_ => Random.Range(0, 3)).ToArray();
        Assert.Equal(first, second);
        // The integer range excludes its upper bound, so Range(0, 3) gives 0 to 2, and the next
        // check shows that 2 is really reached. An empty range such as (5, 5) returns its lower
        // bound, and the float range may touch both ends.
        Assert.All(first, v => Assert.InRange(v, 0, 2));
        Assert.Contains(2, first);
        Assert.Equal(5, Random.Range(5, 5));
        for (var i = 0; i < 1000; i++) Assert.InRange(Random.Range(-1f, 1f), -1f, 1f);
    }
}
