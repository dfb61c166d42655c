/*
 * Checks what the animator writes into the scene: clip events, blended bone poses, root motion,
 * and the pose after an object is switched off and on. The tests set parameters or triggers on an
 * animator, step a HeadlessHost in fixed 0.05 s frames, and compare the head transform or the
 * event log with values worked out by hand. Animation time moves only when the host is stepped, so
 * the frame counts are part of the expected results.
 */
using System.Numerics;

namespace Ember.Engine.Tests.Animation;

public sealed class AnimatorPoseTests : IDisposable
{
    private readonly HeadlessHost _h = new();
    private readonly AnimatorFixture _f = new();
    private readonly Animator _animator;
    private readonly Transform _head;
    private readonly EventLog _events;

    public AnimatorPoseTests() => (_animator, _head, _events) = _f.Spawn();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void Animation_events_call_the_named_method_with_its_argument_each_loop()
    {
        _animator.SetBool("Walk", true);
        // One frame lets the animator see the bool and start the transition, so the 40 frames that
        // follow are all walking time.
        _h.Step(1, 0.05f);
        _h.Step(40, 0.05f); // 2 s into walking: two loops
        var steps = _events.Calls.Where(c => c.StartsWith("Step")).ToList();
        Assert.Equal(2, steps.Count);
        Assert.All(steps, s => Assert.Equal("Step:7", s));
        Assert.Equal(2, _events.Calls.Count(c => c == "PlaySound:footstep"));
        Assert.True(_events.Calls.IndexOf("PlaySound:footstep") < _events.Calls.IndexOf("Step:7"));
    }

    [Fact]
    public void An_event_of_a_state_that_plays_once_fires_once()
    {
        _h.Step(18, 0.05f); // idle past 0.9
        _animator.SetTrigger("Attack");
        _h.Step(40, 0.05f);
        Assert.Equal(["FireAttack:3"], _events.Calls);
    }

    [Fact]
    public void An_event_without_a_receiver_is_reported_once()
    {
        var clip = new AnimationClip("eyes", 0.2f).AddEvent(0.1f, "Eyes", "blink");
        var controller = new AnimatorController("c");
        controller.AddLayer("Base").stateMachine.AddState("Blink", clip);
        var a = new GameObject("plain").AddComponent<Animator>();
        a.runtimeAnimatorController = controller;
        // 30 frames are 1.5 s, more than seven lengths of the 0.2 s clip, so a report repeated on
        // later frames would push the count above one.
        _h.Step(30, 0.05f);
        Assert.Equal(1, _h.Log.Count("AnimationEvent 'Eyes' on animation 'eyes' has no receiver on 'plain'."));
    }

    [Fact]
    public void The_pose_written_is_the_blend_of_current_and_next_by_the_transition_weight()
    {
        var rest = _head.localRotation;
        _h.Step(20, 0.05f); // a whole idle loop: back to the rest pose
        Assert.True(Quat.Angle(rest, _head.localRotation) < 0.5f);

        _animator.SetBool("Walk", true);
        _h.Step(1, 0.05f);
        _h.Step(5, 0.05f); // half of the 0.5 s blend into walk's 90° turn
        var w = _animator.GetTransitionProgress(0);
        Assert.InRange(w, 0.45f, 0.55f);
        // Repeats the blend by hand: idle swings the head 10° × sin(2π × normalizedTime) about Z,
        // walk turns it 90° about Y, and the Slerp between them by w is applied on top of the rest
        // rotation.
        var idle = Quat.Euler(0, 0, 10f * MathF.Sin(_animator.GetCurrentAnimatorStateInfo(0).normalizedTime * MathF.Tau));
        var expected = rest * Quaternion.Slerp(idle, Quat.Euler(0, 90, 0), w);
        Assert.True(Quat.Angle(expected, _head.localRotation) < 0.5f, $"{Quat.ToEuler(_head.localRotation)}");

        _h.Step(10, 0.05f);
        Assert.True(Quat.Angle(rest * Quat.Euler(0, 90, 0), _head.localRotation) < 0.1f);
        Assert.Equal(new Vector3(0, 1, 0.5f), _head.localPosition); // position is not animated: left alone
    }

    [Fact]
    public void Root_motion_moves_the_object_only_when_applied_and_velocity_follows_its_facing()
    {
        // Turned 90° about Y the object faces +X, so walking forward at 2 units per second must
        // read as velocity (2, 0, 0).
        _animator.transform.rotation = Quat.Euler(0, 90, 0);
        _animator.SetBool("Walk", true);
        _animator.Play("Walk");
        _h.Step(20, 0.05f);
        Assert.Equal(Vector3.Zero, _animator.transform.position);
        Assert.True(Vector3.Distance(new Vector3(2, 0, 0), _animator.velocity) < 1e-3f);

        _animator.applyRootMotion = true;
        // One second at 2 units per second, now written to the transform: X ends near 2 and Z
        // stays at 0.
        _h.Step(20, 0.05f);
        Assert.InRange(_animator.transform.position.X, 1.95f, 2.05f);
        Assert.Equal(0f, _animator.transform.position.Z, 3);
    }
}

public sealed class AnimatorRestartTests : IDisposable
{
    private readonly HeadlessHost _h = new();

    public void Dispose() => _h.Dispose();

    [Fact]
    public void A_body_swapped_out_and_back_in_starts_at_its_default_state_from_the_rest_pose()
    {
        var f = new AnimatorFixture();
        var (animator, head, _) = f.Spawn();
        var rest = head.localRotation;
        animator.SetBool("Walk", true);
        _h.Step(30, 0.05f);
        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Walk"));

        animator.gameObject.SetActive(false);
        // No frame is stepped before this check, so deactivating must itself put the head back.
        Assert.True(Quat.Angle(rest, head.localRotation) < 0.01f);
        animator.gameObject.SetActive(true);
        _h.Step(1, 0.05f);

        Assert.True(animator.GetCurrentAnimatorStateInfo(0).IsName("Idle"));
        Assert.False(animator.GetBool("Walk"));
        _h.Step(19, 0.05f); // a whole idle loop ends where it began: at rest
        Assert.True(Quat.Angle(rest, head.localRotation) < 0.5f);
    }
}
