/*
 * Runs tweens on a Transform inside a headless host and checks where the body stands after
 * measured amounts of stepped time. Nothing moves until a test steps the host, so each test
 * creates its tweens, steps to a chosen moment and then reads the transform, the completion
 * callbacks or the count in TweenManager.Current. The first class covers kills, delays,
 * completion, easing and destroyed targets; the second covers loops, path waypoints and tweens
 * that ignore the time scale.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Tweening;

public sealed class TweenControlTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    /// <summary>
    /// Field initialisers run in textual order, so the host above exists before this first
    /// GameObject is made; keep the two in this order.
    /// </summary>
    private readonly Transform _body = new GameObject("body").transform;

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Kill_by_target_stops_every_tween_of_it_without_completion()
    {
        var other = new GameObject("other").transform;
        var completions = new List<string>();
        _body.DOLocalMoveY(1f, 1f).OnComplete(() => completions.Add("move"));
        _body.DOLocalRotate(new Vector3(0, 90, 0), 1f).OnComplete(() => completions.Add("turn"));
        _body.DOPath([new Vector3(0, 0, 4)], 1f).OnComplete(() => completions.Add("path"));
        other.DOLocalMoveX(2f, 1f).OnComplete(() => completions.Add("other"));
        _h.StepSeconds(0.5f);

        var killed = TweenManager.Current.Kill(_body);
        var where = _body.localPosition;
        // Two more seconds would carry all three one-second tweens to their ends, so an unchanged
        // position and no new completions show they are really gone.
        _h.StepSeconds(2f);

        Assert.Equal(3, killed);
        Assert.Equal(["other"], completions);
        Assert.Equal(where, _body.localPosition);
    }

    [Fact]
    public void Local_axis_move_reaches_an_absolute_height_and_leaves_other_axes()
    {
        _body.localPosition = new Vector3(3, 0, 7);
        _body.DOLocalMoveY(0.6f, 0.3f);
        _h.StepSeconds(0.15f);
        Assert.InRange(_body.localPosition.Y, 0.25f, 0.35f);
        _h.StepSeconds(0.3f);
        Assert.Equal(new Vector3(3, 0.6f, 7), _body.localPosition);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_first_left_the_body()
    {
        // The swipe-up hop: up to 0.6 over 0.3 s, then from 0.3 s later down to 0.15 over 0.4 s.
        _body.DOLocalMoveY(0.6f, 0.3f);
        // The start value must be read when the delay ends, not here: halfway down is then (0.6 +
        // 0.15) / 2 = 0.375, whereas a start of 0 taken now would give 0.075.
        _body.DOLocalMoveY(0.15f, 0.4f).SetDelay(0.3f);
        _h.StepSeconds(0.3f);
        Assert.Equal(0.6f, _body.localPosition.Y, 3);
        _h.StepSeconds(0.2f);
        Assert.Equal(0.375f, _body.localPosition.Y, 1);
        _h.StepSeconds(0.3f);
        Assert.Equal(0.15f, _body.localPosition.Y, 3);
    }

    [Fact]
    public void Completion_runs_once_and_may_start_the_next_tween()
    {
        var ends = 0;
        _body.DOLocalMoveX(0.4f, 0.5f).OnComplete(() =>
        {
            ends++;
            _body.DOLocalMoveX(0f, 0.5f);
        });
        // The first move ends at 0.5 s and the one its callback starts ends near 1.0 s; 1.2 s
        // leaves room for both and for their removal from the manager.
        _h.StepSeconds(1.2f);
        Assert.Equal(1, ends);
        Assert.Equal(0f, _body.localPosition.X, 3);
        Assert.Equal(0, TweenManager.Current.Count);
    }

    [Fact]
    public void Scale_and_rotation_arrive_at_their_end_values()
    {
        _body.DOScale(2f, 1f);
        _body.DOLocalRotate(new Vector3(0, 270, 0), 1f).SetEase(Ease.OutQuad);
        _h.StepSeconds(1.1f);
        Assert.Equal(new Vector3(2f), _body.localScale);
        Assert.Equal(270f, _body.localEulerAngles.Y, 2);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_is_dropped_quietly()
    {
        var ran = false;
        _body.DOLocalMoveX(1f, 1f).OnComplete(() => ran = true);
        EngineObject.Destroy(_body.gameObject);
        _h.StepSeconds(2f);
        Assert.False(ran);
        Assert.Equal(0, TweenManager.Current.Count);
        Assert.DoesNotContain(_h.Log.Entries, e => e.Level == LogLevel.Error);
    }

    /// <summary>
    /// Distance and duration are both 1, so X equals the eased progress: at t = 0.5 InQuad gives
    /// 0.5 * 0.5 = 0.25 and OutQuad gives 1 - 0.25 = 0.75.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    public void Eases_shape_the_progress(Ease ease, float t, float expected)
    {
        _body.DOLocalMoveX(1f, 1f).SetEase(ease);
        _h.Step(4, t / 4); // frames stay under the one-third-second cap
        Assert.Equal(expected, _body.localPosition.X, 3);
    }
}

public sealed class TweenLoopTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly Transform _body = new GameObject("body").transform;

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(LoopType.Restart, 0.25f)] // third play, a quarter in
    [InlineData(LoopType.Yoyo, 0.25f)] // 2.25 s: forth, back, and a quarter forth again
    public void Loops_play_the_cycles_and_complete_after_the_last(LoopType type, float expectedAt2_25)
    {
        var completions = 0;
        _body.DOLocalMoveX(1f, 1f).SetLoops(3, type).OnComplete(() => completions++);
        // 45 frames of 0.05 s make 2.25 s, inside the third one-second play; the 20 frames further
        // down reach 3.25 s, just past the end.
        _h.Step(45, 0.05f);
        Assert.Equal(expectedAt2_25, _body.localPosition.X, 2);
        Assert.Equal(0, completions);
        _h.Step(20, 0.05f);
        Assert.Equal(1, completions);
        Assert.Equal(1f, _body.localPosition.X, 3); // an odd number of yoyo plays ends at the far end
    }

    [Fact]
    public void A_yoyo_at_its_midpoint_is_halfway_back()
    {
        _body.DOLocalMoveX(1f, 1f).SetLoops(-1, LoopType.Yoyo);
        // 1.5 s is one full play forth and half a play back: 1 - 0.5 = 0.5.
        _h.Step(30, 0.05f);
        Assert.Equal(0.5f, _body.localPosition.X, 2);
    }

    [Fact]
    public void A_looping_path_reports_its_waypoints_on_every_cycle_in_travel_order()
    {
        var seen = new List<int>();
        _body.DOPath([new Vector3(0, 0, 1), new Vector3(0, 0, 2)], 1f).SetLoops(2, LoopType.Yoyo).OnWaypointChange(seen.Add);
        _h.StepSeconds(2.5f);
        // Index 0 is the starting place and 1 and 2 are the given points. The far end appears
        // twice, as the last of the way out and the first of the way back.
        Assert.Equal([0, 1, 2, 2, 1, 0], seen);
        Assert.True(_body.position.Z < 0.01f);
    }

    [Fact]
    public void An_independent_tween_moves_while_time_is_stopped()
    {
        _h.Host.Time.timeScale = 0f;
        var game = new GameObject("game").transform;
        game.DOLocalMoveX(1f, 0.5f);
        _body.DOScale(2f, 0.5f).SetUpdate(true);
        _h.StepSeconds(1f);
        Assert.Equal(new Vector3(2f), _body.localScale);
        Assert.Equal(0f, game.localPosition.X);
    }
}
