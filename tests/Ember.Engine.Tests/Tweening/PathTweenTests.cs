/*
 * Runs DOPath tweens on a single body and checks where it goes, which way it faces and which
 * callbacks fire. A test starts a tween, steps the headless host past or part way through its
 * duration, and compares the body's pose with the path and the list of reported waypoints with the
 * expected indices. Further tests cover pausing, a time scale of zero, an empty path and a handler
 * that throws.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Tweening;

public sealed class PathTweenTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    /// <summary>
    /// Initialisers run in the order they are written, so keep this below _h: the host must be
    /// there before the object is created.
    /// </summary>
    private readonly Transform _body = new GameObject("body").transform;

    public void Dispose() => _h.Dispose();

    /// <summary>
    /// Five points and a body that starts at the origin, so a full run reports six indices, 0 to 5.
    /// </summary>
    private static readonly Vector3[] Square =
    [
        new(0, 0, 2), new(2, 0, 2), new(2, 0, 4), new(0, 0, 6), new(-2, 0, 6),
    ];

    [Theory]
    [InlineData(Ease.Linear)]
    [InlineData(Ease.InQuad)]
    [InlineData(Ease.OutQuad)]
    public void Each_waypoint_is_reported_once_in_order_then_completion(Ease ease)
    {
        var seen = new List<int>();
        var completedAfter = -1;
        // Stores how many reports had come in when completion fired. Six means that the last
        // waypoint was reported first, and -1 would mean that the tween never completed.
        _body.DOPath(Square, 2f).SetEase(ease).OnWaypointChange(seen.Add).OnComplete(() => completedAfter = seen.Count);

        _h.StepSeconds(3f);

        Assert.Equal([0, 1, 2, 3, 4, 5], seen); // the start is 0, array point i is i + 1
        Assert.Equal(6, completedAfter);
        AssertNear(Square[^1], _body.position);
    }

    [Fact]
    public void Waypoints_passed_in_one_long_frame_are_all_reported()
    {
        var seen = new List<int>();
        _body.DOPath(Square, 1f).OnWaypointChange(seen.Add);
        _h.Step(1, 0.3f); // the frame time is capped at a third of a second
        // Only the first two reports are fixed here, because how many points one frame passes
        // depends on the easing. Comparing with the distinct count catches a waypoint reported
        // twice.
        Assert.Equal(new[] { 0, 1 }, seen.Take(2));
        Assert.Equal(seen.Distinct().Count(), seen.Count);
        Assert.True(seen.Count >= 2);
        _h.StepSeconds(1f);
        Assert.Equal([0, 1, 2, 3, 4, 5], seen);
    }

    [Fact]
    public void The_path_runs_through_every_point_at_an_even_pace()
    {
        var line = new[] { new Vector3(0, 0, 5), new Vector3(0, 0, 10) };
        _body.DOPath(line, 10f);
        _h.Step(300, 1f / 60f); // 5 s: half way
        // Half of the 10 s should cover half of the 10 units, so z is near 5, with 0.2 allowed
        // either way.
        Assert.InRange(_body.position.Z, 4.8f, 5.2f);
    }

    [Fact]
    public void Look_ahead_turns_to_the_path_but_leaves_locked_axes_alone()
    {
        // The starting pitch of 10° and roll of 5° differ from what the path would give, so their
        // survival shows that the X and Z locks work while yaw still turns to 90°.
        _body.rotation = Quat.Euler(10f, 0f, 5f);
        // A climbing path to the right: unlocked, the body would pitch up and yaw right.
        var climb = new[] { new Vector3(5, 5, 0), new Vector3(10, 10, 0) };
        _body.DOPath(climb, 4f).SetLookAt(0.01f).SetLockRotation(AxisConstraint.X | AxisConstraint.Z);

        _h.StepSeconds(2f);

        var e = _body.eulerAngles;
        Assert.Equal(10f, e.X, 1);
        Assert.Equal(5f, e.Z, 1);
        Assert.Equal(90f, e.Y, 1);
    }

    [Fact]
    public void Without_locks_the_look_ahead_pitches_along_a_climb()
    {
        var climb = new[] { new Vector3(0, 5, 5), new Vector3(0, 10, 10) };
        _body.DOPath(climb, 4f).SetLookAt(0.01f);
        _h.StepSeconds(2f);
        Assert.Equal(315f, _body.eulerAngles.X, 0); // nose up 45° (pitch is negative about +X)
        // The climb rises as fast as it advances, so forward must be the unit vector halfway
        // between up and ahead.
        AssertNear(Vec3.NormalizedOrZero(new Vector3(0, 1, 1)), _body.forward, 0.02f);
    }

    [Fact]
    public void Paused_path_stands_still_and_reports_nothing_until_resumed()
    {
        var seen = new List<int>();
        var tween = _body.DOPath(Square, 4f).OnWaypointChange(seen.Add);
        _h.StepSeconds(0.5f);
        tween.Pause();
        var at = _body.position;
        var count = seen.Count;
        // Three seconds of pause must not count towards the 4 s duration: position and number of
        // reports stay exactly the same, and the 4 s after Play finish what the first 0.5 s began.
        _h.StepSeconds(3f);
        Assert.Equal(at, _body.position);
        Assert.Equal(count, seen.Count);
        tween.Play();
        _h.StepSeconds(4f);
        Assert.Equal([0, 1, 2, 3, 4, 5], seen);
    }

    [Fact]
    public void Time_scale_zero_holds_the_tween()
    {
        _body.DOPath(Square, 1f);
        // One frame lets the tween start moving first, so what is tested is holding it under way.
        _h.Step();
        var at = _body.position;
        _h.Host.Time.timeScale = 0f;
        _h.StepSeconds(2f);
        Assert.Equal(at, _body.position);
    }

    /// <summary>
    /// With no points to visit, just the start index 0 is reported, and completion must still fire
    /// once the 1 s is over, because callers may wait for it.
    /// </summary>
    [Fact]
    public void An_empty_path_reports_the_start_and_completes_where_the_body_stands()
    {
        _body.position = new Vector3(1, 2, 3);
        var seen = new List<int>();
        var done = false;
        _body.DOPath([], 1f).OnWaypointChange(seen.Add).OnComplete(() => done = true);
        _h.StepSeconds(1.5f);
        Assert.Equal([0], seen);
        Assert.True(done);
        Assert.Equal(new Vector3(1, 2, 3), _body.position);
    }

    [Fact]
    public void A_throwing_waypoint_handler_is_reported_and_the_movement_goes_on()
    {
        // An unrelated tween on the same host shows that the exception stops neither its own path
        // nor the others: both must reach their ends, and the error must be in the log.
        var other = new GameObject("other").transform;
        other.DOLocalMoveX(1f, 1f);
        _body.DOPath(Square, 1f).OnWaypointChange(i => { if (i == 2) throw new InvalidOperationException("bad handler"); });
        _h.StepSeconds(1.5f);
        AssertNear(Square[^1], _body.position);
        Assert.Equal(1f, other.localPosition.X, 3);
        _h.Log.ExpectError<InvalidOperationException>("bad handler");
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");
}
