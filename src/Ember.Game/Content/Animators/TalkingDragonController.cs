/*
 * Assembles an AnimatorController in code: its parameters, its states with their clips, and the
 * transitions between them. The Build methods run in a fixed order, because later ones look up by
 * name states that earlier ones added to the shared NamedStates. Triggers come in through
 * any-state transitions, while bools steer the looping states and decide where they lead.
 * One-shots are collected in a list and get their ways out last. Where several transitions
 * compete, the specific ones are added before the fallback, so keep that order when adding one.
 */
using static Ember.Game.AnimatorNames;

namespace Ember.Game;

/// <summary>
/// The talking dragon's animator controller: an idle sub-state machine of random variants,
/// listening and talking, the tap and swipe reactions, the stunts' gaits and flights, sleep and
/// level-up. One-shot reactions return to whatever the stunt's bools ask for (see <see cref="Return"/>).
/// </summary>
public sealed class TalkingDragonController
{
    public const string IdleMachine = "Idle";
    /// <summary>
    /// Counts the values of the Idle int: 0 for going back to Idle Settle plus 1 to 5 for the
    /// variants in BuildIdle. Adding a variant there means raising this too.
    /// </summary>
    public const int IdleVariants = 6;

    private const float Blend = 0.2f;

    private readonly AnimatorController _controller;
    private readonly AnimatorStateMachine _root;
    private readonly DragonBodyKind _kind;
    private readonly NamedStates _states;

    private TalkingDragonController(DragonBodyKind kind)
    {
        _kind = kind;
        _controller = new AnimatorController(kind == DragonBodyKind.Land ? "Talking Dragon" : "Talking Sea Dragon");
        foreach (var name in TalkingBools) _controller.AddParameter(name, AnimatorControllerParameterType.Bool);
        foreach (var name in TalkingInts) _controller.AddParameter(name, AnimatorControllerParameterType.Int);
        foreach (var name in TalkingTriggers) _controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
        _root = _controller.AddLayer("Base Layer").stateMachine;
        _states = new NamedStates(_root);
    }

    public static AnimatorController Build(DragonBodyKind kind)
    {
        // BuildIdle comes first since the others lead back to Idle Settle; BuildVoice needs the
        // idle states to exist; BuildFlight looks up Trot from BuildGaits. BuildReturns has to
        // follow BuildFlight and BuildReactions, which fill its list.
        var b = new TalkingDragonController(kind);
        b.BuildIdle();
        b.BuildVoice();
        b.BuildGaits();
        b.BuildFlight();
        b.BuildReactions();
        b.BuildSleep();
        b.BuildReturns();
        return b._controller;
    }

    private void BuildIdle()
    {
        var k = _kind;
        // The layer starts here: a short idle beat, then into the machine that draws a variant.
        var settle = _states.Add("Idle Settle", TalkingClips.Settle(k), "Idle", loop: false);
        _root.defaultState = settle;
        var machine = _root.AddStateMachine(IdleMachine);
        machine.AddStateMachineBehaviour(new RandomTalkBehavior { Range = IdleVariants });
        var breathe = _states.Add("Breathe", TalkingClips.Breathe(k), "Idle", machine: machine);
        settle.AddTransition(machine).With(exitTime: 1f);
        AnimationClip[] variants = [TalkingClips.LookAround(k), TalkingClips.Scratch(k), TalkingClips.Stretch(k), TalkingClips.Yawn(k), TalkingClips.TailChase(k)];
        string[] names = ["Look Around", "Scratch", "Stretch", "Yawn", "Tail Chase"];
        breathe.AddTransition(settle).With(exitTime: 1f).AddCondition(AnimatorConditionMode.Equals, 0, "Idle");
        for (var i = 0; i < variants.Length; i++)
        {
            var variant = _states.Add(names[i], variants[i], "Idle", loop: false, machine: machine);
            // Variant i answers to Idle = i + 1, since 0 is taken by the way back to Idle Settle:
            // 1 plays Look Around, 5 plays Tail Chase. The names and variants arrays are paired by
            // index and must stay the same length.
            breathe.AddTransition(variant).With(exitTime: 1f, duration: 0.35f).AddCondition(AnimatorConditionMode.Equals, i + 1, "Idle");
            variant.AddTransition(settle).With(exitTime: 1f, duration: 0.35f);
        }
        // A value outside the variants (set from outside) still leads back round.
        breathe.AddTransition(settle).With(exitTime: 1f);
        _states.Add("Reset Pos", TalkingClips.ResetPos(k), "Idle", loop: false).AddTransition(settle).With(exitTime: 1f);
    }

    /// <summary>
    /// Picks states by tag, so the result depends on what has been added when it runs: Idle Settle,
    /// Breathe, the variants and Reset Pos. Listen carries the same tag but is left out by name,
    /// because BuildVoice gives it transitions of its own and it must not lead to itself.
    /// </summary>
    private IEnumerable<AnimatorState> IdleStates()
    {
        foreach (var s in _states.All)
            if (s.tag == "Idle" && s.name != "Listen") yield return s;
    }

    private void BuildVoice()
    {
        var k = _kind;
        var listen = _states.Add("Listen", TalkingClips.Listen(k), "Idle");
        var talk = _states.Add("Talk", TalkingClips.Talk(k), "Talk");
        var walk = _states.Add("Walk", TalkingClips.Walk(k), "");
        // These exits have no exit time, so speech or walking can cut into an idle clip midway.
        // Talk is added before Listen and Walk, so it comes first when several bools are set.
        foreach (var idle in IdleStates().ToArray())
        {
            idle.AddTransition(talk).With(duration: 0.15f).AddCondition(AnimatorConditionMode.If, 0, "Talk");
            idle.AddTransition(listen).With(duration: 0.15f).AddCondition(AnimatorConditionMode.If, 0, "Listen");
            idle.AddTransition(walk).AddCondition(AnimatorConditionMode.If, 0, "Walk");
        }
        listen.AddTransition(talk).With(duration: 0.15f).AddCondition(AnimatorConditionMode.If, 0, "Talk");
        listen.AddTransition(_states["Idle Settle"]).If("Listen", false).If("Talk", false);
        talk.AddTransition(listen).With(duration: 0.15f).If("Talk", false).If("Listen", true);
        talk.AddTransition(_states["Idle Settle"]).If("Talk", false).If("Listen", false);
        walk.AddTransition(_states["Idle Settle"]).If("Walk", false);
    }

    private void BuildGaits()
    {
        var k = _kind;
        var trot = _states.Add("Trot", TalkingClips.Trot(k));
        var trotFire = _states.Add("Trot Fire", TalkingClips.TrotFire(k));
        var run = _states.Add("Run", TalkingClips.Run(k));
        var confused = _states.Add("Confused", TalkingClips.Confused(k));
        AnyTrigger("TrotEnter", trot);
        AnyTrigger("Confused", confused);
        trot.AddTransition(run).If("Run", true);
        trot.AddTransition(trotFire).If("Fire", true);
        trotFire.AddTransition(run).If("Run", true);
        trotFire.AddTransition(trot).If("Fire", false);
        run.AddTransition(trot).If("Run", false).If("Trot", true);
        confused.AddTransition(run).If("Run", true);
        confused.AddTransition(trot).If("Trot", true);
        // Exit time counts in clip lengths, so the dragon gives up after three plays of the clip
        // if neither Run nor Trot has been set.
        confused.AddTransition(_states["Idle Settle"]).With(exitTime: 3f, duration: 0.4f);
        // Both bools must be off before a gait stops, so going from Trot to Run passes straight
        // across without touching idle.
        foreach (var gait in new[] { trot, trotFire, run })
            gait.AddTransition(_states["Idle Settle"]).With(duration: 0.3f).If("Trot", false).If("Run", false);
    }

    /// <summary>
    /// From Flight and Flight Fire the bools choose the combo, the descent or the landing, while
    /// the triggers can enter Fly Up, a fall, a dodge or a crash from any state. Fly Fall has no
    /// exit of its own and is left by a trigger, such as Fly Fall Recover or FlyFallDeath.
    /// </summary>
    private void BuildFlight()
    {
        var k = _kind;
        var start = _states.Add("Fly Start", TalkingClips.FlyStart(k), "Fly", loop: false);
        var flight = _states.Add("Flight", TalkingClips.Flight(k), "Fly");
        var flightFire = _states.Add("Flight Fire", TalkingClips.FlightFire(k), "Fly");
        var hover = _states.Add("Hover", TalkingClips.Hover(k), "Fly");
        var up = _states.Add("Fly Up", TalkingClips.FlyUp(k), "Fly", loop: false);
        var fall = _states.Add("Fly Fall", TalkingClips.FlyFall(k), "Fly");
        var recover = _states.Add("Fly Fall Recover", TalkingClips.FlyFallRecover(k), "Fly", loop: false);
        var crash = _states.Add("Fly Fall Death", TalkingClips.FlyFallDeath(k), "", loop: false);
        var dodge = _states.Add("Fly Dodge", TalkingClips.FlyDodge(k), "Fly", loop: false);
        var combo = _states.Add("Fire Combo", TalkingClips.FireCombo(k), "Fly");
        var down = _states.Add("Fly Down", TalkingClips.FlyDown(k), "Fly");
        var land = _states.Add("Fly Land", TalkingClips.FlyLand(k), "", loop: false);
        _states.Add("Fire Ball", TalkingClips.FireBall(k), "", loop: false);

        AnyTrigger("FlyStart", start);
        AnyTrigger("Fly Up", up);
        AnyTrigger("Fly Fall", fall);
        AnyTrigger("Fly Fall Recover", recover);
        AnyTrigger("FlyFallDeath", crash);
        AnyTrigger("FlyDodge", dodge);
        AnyTrigger("FireBall", _states["Fire Ball"], again: true);

        // The fire version goes first; the next transition has the same exit time and no
        // condition, so it catches the rest.
        start.AddTransition(flightFire).With(exitTime: 1f).If("Fire", true);
        start.AddTransition(flight).With(exitTime: 1f);
        up.AddTransition(flight).With(exitTime: 1f).If("Fly", true);
        up.AddTransition(hover).With(exitTime: 1f);
        hover.AddTransition(flight).If("Fly", true);
        hover.AddTransition(land).With(exitTime: 6f);
        flight.AddTransition(combo).If("FireCombow", true);
        flight.AddTransition(flightFire).If("Fire", true);
        flightFire.AddTransition(combo).If("FireCombow", true);
        flightFire.AddTransition(flight).If("Fire", false);
        combo.AddTransition(down).With(duration: 0.4f).If("FlyDown", true);
        combo.AddTransition(land).If("FireCombow", false).If("Fly", false);
        foreach (var s in new[] { flight, flightFire })
        {
            s.AddTransition(down).If("FlyDown", true);
            s.AddTransition(land).With(duration: 0.3f).If("Fly", false).If("FireCombow", false);
        }
        // Once FlyDown is off, Trot decides: on, the dragon goes straight into its trot; off, it
        // plays the landing first.
        down.AddTransition(_states["Trot"]).If("FlyDown", false).If("Trot", true);
        down.AddTransition(land).If("FlyDown", false);
        recover.AddTransition(flight).With(exitTime: 1f).If("Fly", true);
        recover.AddTransition(hover).With(exitTime: 1f);
        crash.AddTransition(_states["Idle Settle"]).With(exitTime: 1f, duration: 0.4f);
        Returns(land, dodge, _states["Fire Ball"]);
    }

    private void BuildReactions()
    {
        var k = _kind;
        AnimatorState? fallback = null;
        // The index is the AttackType value that plays the state. Index 1 is kept as the fallback
        // used after the loop, so AttackStates needs at least two entries.
        for (var type = 0; type < TalkingClips.AttackStates.Length; type++)
        {
            var attack = _states.Add(TalkingClips.AttackStates[type], TalkingClips.Attack(k, type), "", loop: false);
            // Wants both the Attack trigger and a matching type. These are added before the
            // typeless transition below, which would otherwise take every attack.
            _root.AddAnyStateTransition(attack).With(duration: 0.1f).AddCondition(AnimatorConditionMode.If, 0, "Attack").AddCondition(AnimatorConditionMode.Equals, type, "AttackType");
            Returns(attack);
            if (type == 1) fallback = attack;
        }
        // An attack type that no state plays still answers, with the right claw.
        _root.AddAnyStateTransition(fallback!).With(duration: 0.1f).AddCondition(AnimatorConditionMode.If, 0, "Attack");

        var hitSide = _states.Add("Get Hit Side", TalkingClips.GetHit(k, side: true), "", loop: false);
        var hitFront = _states.Add("Get Hit Front", TalkingClips.GetHit(k, side: false), "", loop: false);
        _root.AddAnyStateTransition(hitSide).With(duration: 0.06f).AddCondition(AnimatorConditionMode.If, 0, "GetHit").AddCondition(AnimatorConditionMode.Equals, 1, "GetHitType");
        _root.AddAnyStateTransition(hitFront).With(duration: 0.06f).AddCondition(AnimatorConditionMode.If, 0, "GetHit");

        var fall = _states.Add("Stun Fall", TalkingClips.StunFall(k), "", loop: false);
        var dizzy = _states.Add("Stun Dizzy", TalkingClips.StunDizzy(k), "", loop: false);
        var recover = _states.Add("Stun Recover", TalkingClips.StunRecover(k), "", loop: false);
        // Works like the hits above: type 1 has its own state and other values fall to the
        // transition without a type. Both stuns then pass through Stun Recover, so only that state
        // is queued with Returns.
        _root.AddAnyStateTransition(fall).With(duration: 0.1f).AddCondition(AnimatorConditionMode.If, 0, "Stun").AddCondition(AnimatorConditionMode.Equals, 1, "DeathType");
        _root.AddAnyStateTransition(dizzy).With(duration: 0.1f).AddCondition(AnimatorConditionMode.If, 0, "Stun");
        fall.AddTransition(recover).With(exitTime: 1f);
        dizzy.AddTransition(recover).With(exitTime: 1f);

        var jump = _states.Add("Jump Up", TalkingClips.JumpUp(k), "", loop: false);
        var dodgeL = _states.Add("Dodge Left", TalkingClips.Dodge(k, -1), "", loop: false);
        var dodgeR = _states.Add("Dodge Right", TalkingClips.Dodge(k, 1), "", loop: false);
        var egg = _states.Add("EggHatching3", TalkingClips.EggHatching(k), "", loop: false);
        var levelUp = _states.Add("Level Up", TalkingClips.LevelUp(k), "", loop: false);
        AnyTrigger("JumpUp", jump);
        AnyTrigger("DodgeL", dodgeL, again: true);
        AnyTrigger("DodgeR", dodgeR, again: true);
        AnyTrigger("EggHatching3", egg);
        AnyTrigger("LevelUp", levelUp);
        AnyTrigger("ResetPos", _states["Reset Pos"], again: true);
        Returns(hitSide, hitFront, recover, jump, dodgeL, dodgeR, egg, levelUp);
    }

    /// <summary>
    /// Each step follows by exit time alone, so one SleepEnter trigger runs the whole nap. Sleep
    /// lasts two plays of its clip: 2 times 2.8 s is 5.6 s at normal speed. The nap ends in Idle
    /// Settle whatever bools are set, since none of these states is queued with Returns.
    /// </summary>
    private void BuildSleep()
    {
        var k = _kind;
        var enter = _states.Add("Sleep Enter", TalkingClips.SleepEnter(k), "", loop: false);
        var sneeze = _states.Add("Sneeze", TalkingClips.Sneeze(k), "", loop: false);
        var sleep = _states.Add("Sleep", TalkingClips.Sleep(k), "");
        var wake = _states.Add("Wake Up", TalkingClips.WakeUp(k), "", loop: false);
        AnyTrigger("SleepEnter", enter);
        enter.AddTransition(sneeze).With(exitTime: 1f, duration: 0.1f);
        sneeze.AddTransition(sleep).With(exitTime: 1f, duration: 0.4f);
        sleep.AddTransition(wake).With(exitTime: 2f, duration: 0.3f);
        wake.AddTransition(_states["Idle Settle"]).With(exitTime: 1f, duration: 0.3f);
    }

    /// <summary>
    /// One-shots waiting for their ways out. Returns fills it and BuildReturns reads it once; a
    /// state queued after that would get no exits.
    /// </summary>
    private readonly List<AnimatorState> _returning = new();

    private void Returns(params AnimatorState[] states) => _returning.AddRange(states);

    /// <summary>
    /// Where a one-shot goes when it ends: back into the stunt's flight, run or trot if its bools
    /// still ask for one, else to idle.
    /// </summary>
    private void BuildReturns()
    {
        foreach (var s in _returning)
        {
            // Order gives the priority, since all of these share exit time 1. With Fly and Fire
            // on, Flight Fire is met before the plainer Flight; with Trot alone, Trot is taken.
            // The unconditional way to idle must stay last, or it would win over the ones after
            // it.
            s.AddTransition(_states["Fly Down"]).With(exitTime: 1f).If("FlyDown", true);
            s.AddTransition(_states["Flight Fire"]).With(exitTime: 1f).If("Fly", true).If("Fire", true);
            s.AddTransition(_states["Flight"]).With(exitTime: 1f).If("Fly", true);
            s.AddTransition(_states["Run"]).With(exitTime: 1f).If("Run", true);
            s.AddTransition(_states["Trot Fire"]).With(exitTime: 1f).If("Trot", true).If("Fire", true);
            s.AddTransition(_states["Trot"]).With(exitTime: 1f).If("Trot", true);
            s.AddTransition(_states["Walk"]).With(exitTime: 1f).If("Walk", true);
            s.AddTransition(_states["Idle Settle"]).With(exitTime: 1f, duration: 0.3f);
        }
    }

    /// <summary>
    /// Lets the trigger reach the state from any other with a short 0.12 blend. With again false,
    /// the trigger doesn't restart a state that is already playing.
    /// </summary>
    private void AnyTrigger(string trigger, AnimatorState to, bool again = false) =>
        _root.AddAnyStateTransition(to).With(duration: 0.12f, toSelf: again).AddCondition(AnimatorConditionMode.If, 0, trigger);
}

/// <summary>Short forms for writing transitions.</summary>
internal static class TransitionSyntax
{
    /// <summary>
    /// Sets all the timing at once: leaving out exitTime turns exit time off, and a duration or
    /// toSelf left out becomes 0.2 or false. A second call on the same transition therefore
    /// overwrites the first. Transitions that never call it keep what AddTransition gave them.
    /// </summary>
    public static AnimatorStateTransition With(this AnimatorStateTransition t, float? exitTime = null, float duration = 0.2f, bool toSelf = false)
    {
        t.hasExitTime = exitTime.HasValue;
        if (exitTime is { } e) t.exitTime = e;
        t.duration = duration;
        t.canTransitionToSelf = toSelf;
        return t;
    }

    /// <summary>
    /// Conditions chained on one transition must all hold: If("Run", false).If("Trot", true) needs
    /// Run off and Trot on. The 0 is a threshold, which bool conditions don't use.
    /// </summary>
    public static AnimatorStateTransition If(this AnimatorStateTransition t, string parameter, bool value) =>
        t.AddCondition(value ? AnimatorConditionMode.If : AnimatorConditionMode.IfNot, 0, parameter);
}
