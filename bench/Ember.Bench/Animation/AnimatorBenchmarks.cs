/*
 * Times one frame of a crowd of animators whose inputs keep changing. Setup builds a single
 * controller, hands it to every dragon and runs the frame 300 times before anything is timed.
 * Frame then writes each animator's parameters and steps the host once. Warm-up and measurement
 * share the frame counter, so the input pattern carries on without a restart.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ember.Engine;

namespace Ember.Bench.Animation;

/// <summary>A frame of 100 dragons' animators: parameters set every frame, blends, state scripts and events, eight bones each.</summary>
[MemoryDiagnoser]
public class AnimatorBenchmarks
{
    private HeadlessHost _host = null!;
    private readonly List<Animator> _animators = new();
    private int _frame;

    [Params(100)]
    public int Animators;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(seed: 1);
        var controller = BuildController();
        for (var i = 0; i < Animators; i++)
        {
            var go = new GameObject("dragon" + i);
            // The names Bone0 to Bone7 match the track names the clips are given in
            // BuildController, so a change to one needs the same change in the other.
            for (var b = 0; b < 8; b++) new GameObject("Bone" + b).transform.SetParent(go.transform, worldPositionStays: false);
            go.AddComponent<Receiver>();
            var animator = go.AddComponent<Animator>();
            animator.runtimeAnimatorController = controller;
            _animators.Add(animator);
        }
        for (var i = 0; i < 300; i++) Frame();
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark]
    public void Frame()
    {
        _host.Host.MakeCurrent();
        _frame++;
        for (var i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            // The index shifts each dragon along a 120-frame cycle, 60 frames at 1 and 60 at 0. At
            // frame 30 dragon 0 gets 1 while dragon 40, at 70, gets 0.
            a.SetFloat("Vertical", (_frame + i) % 120 < 60 ? 1f : 0f);
            a.SetBool("Grounded", true);
            // A dragon is triggered once in 97 frames. Among 100 consecutive sums one or two are
            // multiples of 97, so with 100 dragons every frame has one or two triggers.
            if ((_frame + i) % 97 == 0) a.SetTrigger("Attack");
        }
        _host.Step();
    }

    private static AnimatorController BuildController()
    {
        var c = new AnimatorController("bench");
        c.AddParameter("Vertical", AnimatorControllerParameterType.Float);
        c.AddParameter("Grounded", AnimatorControllerParameterType.Bool);
        c.AddParameter("Attack", AnimatorControllerParameterType.Trigger);
        var root = c.AddLayer("Base Layer").stateMachine;
        AnimationClip Clip(string name, float speed)
        {
            var clip = new AnimationClip(name, 1f);
            for (var b = 0; b < 8; b++)
            {
                var phase = b * 0.3f;
                // The speeds are whole numbers, so the pose at t = 1 equals the pose at t = 0. The
                // phase sets the bones apart: at t = 0 bone 0 is unturned and bone 1 is at about
                // 0.29 radians.
                clip.AddTrack("Bone" + b, t => BonePose.Rotate(Quaternion.CreateFromAxisAngle(Vector3.UnitX, 0.3f * MathF.Sin((t * speed + phase) * MathF.Tau))));
            }
            clip.AddEvent(0.5f, "Step", intParameter: 1);
            return clip;
        }
        var idle = root.AddState("Idle", Clip("idle", 1f), "Idle");
        var walk = root.AddState("Walk", Clip("walk", 2f), "Locomotion");
        var attack = root.AddState("Attack", Clip("attack", 3f), "Attack");
        attack.loop = false;
        walk.AddStateMachineBehaviour(new Counter());
        idle.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Vertical").duration = 0.2f;
        walk.AddTransition(idle).AddCondition(AnimatorConditionMode.Less, 0.1f, "Vertical").duration = 0.2f;
        root.AddAnyStateTransition(attack).AddCondition(AnimatorConditionMode.If, 0, "Attack").duration = 0.1f;
        // No condition is added here, so the way back to Idle rests on the exit time alone.
        var back = attack.AddTransition(idle);
        back.hasExitTime = true;
        back.duration = 0.1f;
        return c;
    }

    private sealed class Counter : StateMachineBehaviour
    {
        public int Updates;

        public override void OnStateUpdate(Animator animator, AnimatorStateInfo stateInfo, int layerIndex) => Updates++;
    }

    private sealed class Receiver : Behaviour
    {
        public int Steps;

        public void Step(int foot) => Steps += foot;
    }
}
