/*
 * Builds one animator controller in code for either kind of walking dragon, as a graph of tagged
 * states joined by conditional transitions. A single static entry point runs the build steps in a
 * fixed order, and each step looks up states by name or loops over lists that earlier steps
 * filled. The ground and air lists are the sources for shared transitions such as jumping, taking
 * off, attacking and being hit. One-shot states are parked in two further lists and get their
 * exits in the last step, when the targets exist. Where several transitions of a state can hold at
 * once, the one meant to win is added first.
 */
using static Ember.Game.AnimatorNames;

namespace Ember.Game;

/// <summary>
/// The walking dragon's animator controller: idle variants and sleep, the ground gaits chosen by
/// "Vertical" with turns, jumps, falls and landings, flight with speed, climbing and diving,
/// swimming and diving under water, fireballs and breath fire on the ground and in the air, hits,
/// stun, death, and the actions and emotions picked by "ActionID". The state scripts that steer
/// the body through jumps, falls, flights and landings sit on their states.
/// </summary>
public sealed class WalkDragonController
{
    public const string IdleMachine = "Idle";
    /// <summary>
    /// Passed to the idle script as its Range. The four variants answer to "DragoInt" 1 to 4 and
    /// sleep to -1; with any other value the idle state goes back to the pause.
    /// </summary>
    public const int IdleRange = 5;

    private readonly AnimatorController _controller;
    private readonly AnimatorStateMachine _root;
    private readonly DragonBodyKind _kind;
    private readonly NamedStates _states;
    /// <summary>
    /// Sources for what the dragon can start from the ground: the idle states first, then the gaits
    /// and turns. Landings, attacks and actions stay out, so a jump or a new attack has no
    /// transition that cuts them short.
    /// </summary>
    private readonly List<AnimatorState> _ground = new();
    private readonly List<AnimatorState> _idle = new();
    /// <summary>
    /// Holds two sorts of state: jump and fall, then the flight states from the end of BuildAir on.
    /// Later steps tell them apart by the "Fly" tag, so a change of tag also changes which attacks
    /// and reactions a state can start.
    /// </summary>
    private readonly List<AnimatorState> _air = new();

    private WalkDragonController(DragonBodyKind kind)
    {
        _kind = kind;
        _controller = new AnimatorController(kind == DragonBodyKind.Land ? "Walking Dragon" : "Walking Sea Dragon");
        // A parameter named in a condition further down has to be in one of these four lists, as
        // no other step adds any.
        foreach (var name in WalkFloats) _controller.AddParameter(name, AnimatorControllerParameterType.Float);
        foreach (var name in WalkBools) _controller.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (var name in WalkInts) _controller.AddParameter(name, AnimatorControllerParameterType.Int);
        foreach (var name in WalkTriggers) _controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
        _root = _controller.AddLayer("Base Layer").stateMachine;
        _states = new NamedStates(_root);
    }

    /// <summary>
    /// The order of the steps is part of the result. A state must exist before another step looks
    /// it up by name, and a loop over the ground or air list reaches just the states added so far.
    /// </summary>
    public static AnimatorController Build(DragonBodyKind kind)
    {
        var b = new WalkDragonController(kind);
        b.BuildIdle();
        b.BuildGround();
        b.BuildAir();
        b.BuildWater();
        b.BuildAttacks();
        b.BuildReactions();
        b.BuildActions();
        b.BuildLeaving();
        return b._controller;
    }

    private void BuildIdle()
    {
        var k = _kind;
        var pause = _states.Add("Idle Pause", TalkingClips.Settle(k), "Idle", loop: false);
        _root.defaultState = pause;
        // The pause sits on the root, outside this machine. Idle and its variants return to the
        // pause, which then enters the machine again, so each round passes the idle script anew.
        var machine = _root.AddStateMachine(IdleMachine);
        machine.AddStateMachineBehaviour(new IdleStateScript { Range = IdleRange });
        var idle = _states.Add("Idle", TalkingClips.Breathe(k), "Idle", machine: machine);
        pause.AddTransition(machine).With(exitTime: 1f);
        (string Name, AnimationClip Clip)[] variants =
            [("Idle Look", TalkingClips.LookAround(k)), ("Idle Scratch", TalkingClips.Scratch(k)), ("Idle Stretch", TalkingClips.Stretch(k)), ("Idle Rear Up", WalkClips.Stand(k))];
        for (var i = 0; i < variants.Length; i++)
        {
            var v = _states.Add(variants[i].Name, variants[i].Clip, "Idle", loop: false, machine: machine);
            // Look is 1, scratch 2, stretch 3 and rear up 4. The exit time lets the breathing clip
            // finish before a variant starts.
            idle.AddTransition(v).With(exitTime: 1f, duration: 0.35f).AddCondition(AnimatorConditionMode.Equals, i + 1, "DragoInt");
            v.AddTransition(pause).With(exitTime: 1f, duration: 0.35f);
        }
        // The sleep variant: lie down until something else happens.
        var sleep = _states.Add("Idle Sleep", TalkingClips.Sleep(k), "Idle", machine: machine);
        // Sleep gets no way back to idle or the pause. It ends through the transitions that later
        // steps add to the idle states, such as walking, turning, jumping or being hit.
        idle.AddTransition(sleep).With(exitTime: 1f, duration: 0.6f).AddCondition(AnimatorConditionMode.Equals, -1, "DragoInt");
        // This has no condition and the same exit time as the variants, so it comes after them;
        // added first, it would be taken ahead of them.
        idle.AddTransition(pause).With(exitTime: 1f);
        _idle.AddRange([pause, idle, sleep, _states["Idle Look"], _states["Idle Scratch"], _states["Idle Stretch"], _states["Idle Rear Up"]]);
        _ground.AddRange(_idle);
    }

    private void BuildGround()
    {
        var k = _kind;
        var walk = _states.Add("Walk", TalkingClips.Walk(k).Carry(WalkRootMotion.Walk), "Locomotion");
        var trot = _states.Add("Trot", TalkingClips.Trot(k).Carry(WalkRootMotion.Trot), "Locomotion");
        var run = _states.Add("Run", TalkingClips.Run(k).Carry(WalkRootMotion.Run), "Locomotion");
        // The carried speeds in WalkRootMotion are worked out for these paces, so the two must
        // change together. For the trot, about 1.03 m/s carried × 1.25, plus the 0.12 the
        // controller adds, gives 1.41 m/s, the planted-feet speed of the quickened stride.
        trot.speed = WalkRootMotion.TrotPace;
        run.speed = WalkRootMotion.RunPace;
        var turnL = _states.Add("Turn Left", WalkClips.Turn(k, -1).Turning(-WalkRootMotion.TurnRate, 0.05f), "Locomotion");
        var turnR = _states.Add("Turn Right", WalkClips.Turn(k, 1).Turning(WalkRootMotion.TurnRate, 0.05f), "Locomotion");
        // Walking is added before the turns, so forward and sideways input together start a walk
        // rather than a turn on the spot.
        foreach (var idle in _idle)
        {
            idle.AddTransition(walk).With(duration: 0.25f).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Vertical");
            idle.AddTransition(turnL).With(duration: 0.2f).AddCondition(AnimatorConditionMode.Less, -0.5f, "Horizontal");
            idle.AddTransition(turnR).With(duration: 0.2f).AddCondition(AnimatorConditionMode.Greater, 0.5f, "Horizontal");
        }
        // The gaits form a ladder. With "Vertical" at 3, an idle dragon passes through walk and
        // trot to reach the run. At exactly 1.5 or 2.5 neither direction holds, so the current
        // gait stays.
        walk.AddTransition(trot).AddCondition(AnimatorConditionMode.Greater, 1.5f, "Vertical");
        trot.AddTransition(run).AddCondition(AnimatorConditionMode.Greater, 2.5f, "Vertical");
        run.AddTransition(trot).AddCondition(AnimatorConditionMode.Less, 2.5f, "Vertical");
        trot.AddTransition(walk).AddCondition(AnimatorConditionMode.Less, 1.5f, "Vertical");
        // "Stand" is the controller's "no input at all": the gait settles into the idle cycle, which
        // keeps cycling while it holds (so the dragon grows tired and, in the end, falls asleep).
        walk.AddTransition(_states["Idle Pause"]).With(duration: 0.3f).AddCondition(AnimatorConditionMode.Less, 0.1f, "Vertical");
        // Trot and run would otherwise step down gait by gait; this takes them straight to the
        // pause.
        foreach (var gait in new[] { walk, trot, run }) gait.AddTransition(_states["Idle Pause"]).With(duration: 0.3f).If("Stand", true);
        foreach (var turn in new[] { turnL, turnR })
        {
            turn.AddTransition(walk).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Vertical");
            // A turn starts beyond 0.5 but ends inside ±0.3, so input wavering around 0.4 neither
            // starts a turn nor stops one.
            turn.AddTransition(_states["Idle Pause"]).AddCondition(AnimatorConditionMode.Greater, -0.3f, "Horizontal").AddCondition(AnimatorConditionMode.Less, 0.3f, "Horizontal");
        }
        _ground.AddRange([walk, trot, run, turnL, turnR]);

        var jump = _states.Add("Jump", WalkClips.Jump(k).Leap(WalkClips.JumpTakeOff, WalkClips.JumpHeight, 2.2f), "Jump", loop: false);
        jump.AddStateMachineBehaviour<JumpStateScript>();
        var fall = _states.Add("Fall", WalkClips.Fall(k), "Fall");
        fall.AddStateMachineBehaviour<FallStateScript>();
        var land = _states.Add("Land", WalkClips.Land(k).Settling(0.8f), "Locomotion", loop: false);
        land.AddStateMachineBehaviour<LandingStateScript>();
        foreach (var g in _ground)
        {
            // "Grounded" is needed too, so a jump request in mid-air does not start a leap.
            g.AddTransition(jump).With(duration: 0.1f).If("Jump", true).If("Grounded", true);
            // This is added before the take-off and swim transitions of the later steps. Ruling
            // out "Fly" and "Swim" leaves those cases to them.
            g.AddTransition(fall).With(duration: 0.25f).If("Fall", true).If("Fly", false).If("Swim", false);
        }
        // From 0.6 of the clip the jump may turn into a fall if "Fall" is set. At the end it lands
        // if grounded, and the last transition, without a condition, catches the rest.
        jump.AddTransition(fall).With(exitTime: 0.6f).If("Fall", true);
        jump.AddTransition(land).With(exitTime: 1f).If("Grounded", true);
        jump.AddTransition(fall).With(exitTime: 1f);
        fall.AddTransition(land).With(duration: 0.1f).If("Fall", false).If("Grounded", true);
        _air.AddRange([jump, fall]);
        // The landing joins neither the ground nor the air list. It plays to its end and leaves by
        // the exits that BuildLeaving adds; death can still interrupt it.
        Ground(land);
    }

    private void BuildAir()
    {
        var k = _kind;
        // After a crouch of 0.25 s the climb fades from 3 m/s to 0 while the forward speed grows
        // from 0 to 2, half the glide. Halfway through that part it is 2.25 up and 1 forward.
        var start = _states.Add("Fly Start", TalkingClips.FlyStart(k).TakeOff(0.25f, 3f, WalkRootMotion.Glide * 0.5f), "Fly", loop: false);
        var fly = _states.Add("Fly", TalkingClips.Flight(k).Flying(WalkRootMotion.Glide), "Fly");
        var fast = _states.Add("Fly Fast", WalkClips.FlyFast(k).Flying(WalkRootMotion.FastGlide), "Fly");
        var climb = _states.Add("Fly Climb", WalkClips.FlyPitch(k, 1).Flying(WalkRootMotion.Glide * 0.6f, 2.2f), "Fly");
        var dive = _states.Add("Fly Dive", WalkClips.FlyPitch(k, -1).Flying(WalkRootMotion.Glide * 1.2f, -3f), "Fly");
        var hover = _states.Add("Fly Hover", TalkingClips.Hover(k).Flying(0f), "Fly");
        var land = _states.Add("Fly Land", TalkingClips.FlyLand(k).Settling(2f), "Locomotion", loop: false);
        foreach (var s in new[] { start, fly, fast, climb, dive, hover }) s.AddStateMachineBehaviour<FlightStateScript>();
        land.AddStateMachineBehaviour<LandingStateScript>();
        // The air list holds just jump and fall here. The flight states join it at the end of this
        // method, so the take-off gets no transition into itself.
        foreach (var s in _ground.Concat(_air)) s.AddTransition(start).With(duration: 0.15f).If("Fly", true);
        start.AddTransition(fly).With(exitTime: 1f);
        fly.AddTransition(fast).If("Shift", true);
        fast.AddTransition(fly).If("Shift", false);
        // Climbing starts above 0.5 and ends below 0.3, and diving mirrors that. At 0.4 a climb
        // goes on, while level flight stays level.
        fly.AddTransition(climb).AddCondition(AnimatorConditionMode.Greater, 0.5f, "UpDown");
        fly.AddTransition(dive).AddCondition(AnimatorConditionMode.Less, -0.5f, "UpDown");
        climb.AddTransition(fly).AddCondition(AnimatorConditionMode.Less, 0.3f, "UpDown");
        dive.AddTransition(fly).AddCondition(AnimatorConditionMode.Greater, -0.3f, "UpDown");
        // Added after climb and dive, so "UpDown" wins over hovering when there is no forward
        // input.
        fly.AddTransition(hover).AddCondition(AnimatorConditionMode.Less, 0.1f, "Vertical").AddCondition(AnimatorConditionMode.Greater, -0.1f, "Vertical");
        hover.AddTransition(fly).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Vertical");
        foreach (var s in new[] { start, fly, fast, climb, dive, hover })
            s.AddTransition(land).With(duration: 0.25f).If("Fly", false);
        Ground(land);
        _air.AddRange([start, fly, fast, climb, dive, hover]);
    }

    private void BuildWater()
    {
        var k = _kind;
        var swim = _states.Add("Swim", WalkClips.Swim(k).Carry(WalkRootMotion.Swim), "Locomotion");
        var tread = _states.Add("Swim Idle", WalkClips.SwimIdle(k).Carry(0f), "Locomotion");
        var leap = _states.Add(SwimJump, WalkClips.SwimJump(k).Leap(WalkClips.SwimJumpTakeOff, WalkClips.SwimJumpHeight, 2.5f, gravity: 20f), "Jump", loop: false);
        leap.AddStateMachineBehaviour<JumpStateScript>();
        var under = _states.Add("Underwater", WalkClips.Underwater(k).Carry(WalkRootMotion.Swim), "Underwater");
        // Entry into water goes through treading, which passes on to swimming once "Vertical"
        // exceeds 0.1. With "Fly" set as well, the take-off is chosen instead. The water states
        // join neither shared list, so attacks, hits, stun, dodges and actions have no transition
        // from them.
        foreach (var s in _ground.Concat(_air)) s.AddTransition(tread).With(duration: 0.3f).If("Swim", true).If("Fly", false);
        tread.AddTransition(swim).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Vertical");
        swim.AddTransition(tread).AddCondition(AnimatorConditionMode.Less, 0.1f, "Vertical");
        foreach (var s in new[] { swim, tread })
        {
            s.AddTransition(leap).With(duration: 0.1f).If("Jump", true);
            s.AddTransition(under).With(duration: 0.4f).If("Underwater", true);
            s.AddTransition(_states["Fly Start"]).If("Fly", true);
            // Leaving the water on foot needs all three conditions, so a dragon that has just gone
            // under or is not yet on the ground stays in its water state.
            s.AddTransition(_states["Idle Pause"]).With(duration: 0.3f).If("Swim", false).If("Underwater", false).If("Grounded", true);
        }
        // Apart from death this is the sole way out of the underwater state: a jump, take-off or
        // walk ashore first passes through treading.
        under.AddTransition(tread).With(duration: 0.4f).If("Underwater", false);
        // At the end of the leap the cases are tried in turn: back in the water, still falling,
        // otherwise landing. The landing has no condition and must stay last.
        leap.AddTransition(tread).With(exitTime: 1f).If("Swim", true);
        leap.AddTransition(_states["Fall"]).With(exitTime: 1f).If("Fall", true);
        leap.AddTransition(_states["Land"]).With(exitTime: 1f);
    }

    private void BuildAttacks()
    {
        var k = _kind;
        foreach (var flying in new[] { false, true })
        {
            var prefix = flying ? "Fly " : "";
            var fire = _states.Add(prefix + "Attack Fire", WalkClips.AttackFire(k, flying), "Attack Fire", loop: false);
            var open = _states.Add(prefix + "Fire Breath Start", WalkClips.Breath(k, prefix + "Fire Breath Start", 0.3f, 0, flying), "Attack Breath", loop: false);
            var hold = _states.Add(prefix + "Fire Breath", WalkClips.Breath(k, prefix + "Fire Breath", 0.6f, 1, flying), "Attack Breath");
            var close = _states.Add(prefix + "Fire Breath End", WalkClips.Breath(k, prefix + "Fire Breath End", 0.35f, 2, flying), "Attack Breath", loop: false);
            // The air pass takes just the states tagged "Fly", so neither fire nor breath can
            // start from a jump or a fall.
            IEnumerable<AnimatorState> from = flying ? _air.Where(s => s.tag == "Fly") : _ground;
            foreach (var s in from.ToArray())
            {
                // With "Shift" held the plain fire's condition is met as well, so the breath has
                // to come first.
                s.AddTransition(open).With(duration: 0.1f).If("Attack1", true).If("Shift", true);
                s.AddTransition(fire).With(duration: 0.08f).If("Attack1", true);
            }
            // The opening plays in full even if "Attack1" is released early; the hold then passes
            // on to the close at once. While the button stays down, the hold loops.
            open.AddTransition(hold).With(exitTime: 1f, duration: 0.05f);
            hold.AddTransition(close).With(duration: 0.05f).If("Attack1", false);
            // Just the fireball and the end of the breath need general exits, because the opening
            // and the hold have their own.
            if (flying)
            {
                Flying(fire);
                Flying(close);
            }
            else
            {
                Ground(fire);
                Ground(close);
            }
        }
        var bite = _states.Add("Attack Bite", TalkingClips.Attack(k, 2), "", loop: false);
        var tail = _states.Add("Attack Tail", TalkingClips.Attack(k, 6), "", loop: false);
        foreach (var s in _ground.ToArray())
        {
            // The tail comes before the bite for the same reason as the breath above. Both start
            // from the ground list alone, so "Attack2" does nothing in flight.
            s.AddTransition(tail).With(duration: 0.1f).If("Attack2", true).If("Shift", true);
            s.AddTransition(bite).With(duration: 0.1f).If("Attack2", true);
        }
        Ground(bite);
        Ground(tail);
    }

    private void BuildReactions()
    {
        var k = _kind;
        var death = _states.Add("Death", WalkClips.Death(k), "Death", loop: false);
        death.AddStateMachineBehaviour<DeathStateScript>();
        // Death can cut in from any state and gets no transition out, so the dragon stays there as
        // far as this controller goes.
        _root.AddAnyStateTransition(death).With(duration: 0.15f).AddCondition(AnimatorConditionMode.If, 0, "Death");

        var hit = _states.Add("Damaged", TalkingClips.GetHit(k, side: false), "", loop: false);
        var stun = _states.Add("Stunned", TalkingClips.StunDizzy(k), "");
        var dodge = _states.Add("Dodge", TalkingClips.Dodge(k, 1), "", loop: false);
        // Flight states are left out, so a flying dragon does not flinch, stagger or dodge. If
        // several of these are set at once, stun comes before the hit and the hit before the
        // dodge.
        foreach (var s in _ground.Concat(_air.Where(a => a.tag != "Fly")).ToArray())
        {
            s.AddTransition(stun).With(duration: 0.1f).If("Stunned", true);
            s.AddTransition(hit).With(duration: 0.06f).If("Damaged", true);
            s.AddTransition(dodge).With(duration: 0.08f).If("Dodge", true);
        }
        // The stun loops until its flag clears, so it has this exit of its own instead of joining
        // the one-shots.
        stun.AddTransition(_states["Idle Pause"]).With(duration: 0.3f).If("Stunned", false);
        Ground(hit);
        Ground(dodge);
    }

    /// <summary>
    /// An action or emotion plays as soon as "ActionID" names it while the dragon idles (the state
    /// takes the request up, so it plays once); from a gait it waits for "Action" as well.
    /// </summary>
    private void BuildActions()
    {
        var gaits = new[] { _states["Walk"], _states["Trot"], _states["Run"] };
        foreach (var (id, name) in WalkClips.Actions)
        {
            var state = _states.Add(name, WalkClips.Action(_kind, id), "", loop: false);
            state.AddStateMachineBehaviour(new ActionStateScript { ActionID = id });
            foreach (var idle in _idle) idle.AddTransition(state).With(duration: 0.25f).AddCondition(AnimatorConditionMode.Equals, id, "ActionID");
            foreach (var gait in gaits) gait.AddTransition(state).With(duration: 0.25f).If("Action", true).AddCondition(AnimatorConditionMode.Equals, id, "ActionID");
            // An action ends in the pause even if it began in a gait. Input held meanwhile, such
            // as "Vertical" or "Fly", is then picked up by the pause's own transitions.
            state.AddTransition(_states["Idle Pause"]).With(exitTime: 1f, duration: 0.3f);
        }
    }

    /// <summary>
    /// One-shots wait here because their exits lead to states that may not exist yet: the landing
    /// is registered in BuildGround, before BuildAir makes "Fly Start".
    /// </summary>
    private readonly List<AnimatorState> _toGround = new();
    private readonly List<AnimatorState> _toAir = new();

    private void Ground(AnimatorState s) => _toGround.Add(s);

    private void Flying(AnimatorState s) => _toAir.Add(s);

    /// <summary>Where the one-shots go when they end: on the ground, back to the gait "Vertical" asks for; in the air, back to flight.</summary>
    private void BuildLeaving()
    {
        foreach (var s in _toGround)
        {
            s.AddTransition(_states["Fly Start"]).With(exitTime: 1f).If("Fly", true);
            // The gaits are tested from fastest to slowest because a high value meets all three
            // conditions. "Vertical" at 3 goes straight to the run, 2 to the trot, 1 to the walk,
            // and 0 falls through to the pause.
            s.AddTransition(_states["Run"]).With(exitTime: 1f).AddCondition(AnimatorConditionMode.Greater, 2.5f, "Vertical");
            s.AddTransition(_states["Trot"]).With(exitTime: 1f).AddCondition(AnimatorConditionMode.Greater, 1.5f, "Vertical");
            s.AddTransition(_states["Walk"]).With(exitTime: 1f).AddCondition(AnimatorConditionMode.Greater, 0.1f, "Vertical");
            s.AddTransition(_states["Idle Pause"]).With(exitTime: 1f, duration: 0.3f);
        }
        foreach (var s in _toAir)
        {
            s.AddTransition(_states["Fly"]).With(exitTime: 1f).If("Fly", true);
            // Taken when "Fly" was cleared during the attack, so the dragon lands instead of
            // resuming flight.
            s.AddTransition(_states["Fly Land"]).With(exitTime: 1f);
        }
    }
}
