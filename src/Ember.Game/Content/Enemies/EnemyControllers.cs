/*
 * Builds the state machines that turn an enemy's parameters into its clips. Monster and Dragon
 * wire their own idle and moving states, then leave the attacks to Attack and the death to Dying;
 * Critter has no attacks and ends in a single burst state. EnemyAssets calls each builder on first
 * use and keeps the result, so enemies that use the same EnemyAssets share one controller per
 * kind.
 */
using System.Collections.Immutable;

namespace Ember.Game;

/// <summary>
/// The enemies' animator controllers. Their parameter names are what the enemy behaviours and the
/// destructible component set: a monster's "Walk" and "Run" and its three attack triggers, an
/// enemy dragon's "FlyForward" and its three, and "Die" on both. Attacks start only from the idle
/// and moving states, so a fallen enemy never gets up to attack again.
/// </summary>
public static class EnemyControllers
{
    /// <summary>
    /// Each name serves as both the trigger parameter and the state's name. The order must match
    /// the clips array in Monster, since the two are paired by index; EnemyGallery also names these
    /// states in its poses.
    /// </summary>
    public static readonly ImmutableArray<string> MonsterAttacks = ["Bite Attack", "Tusk Attack", "Cast Spell"];
    public static readonly ImmutableArray<string> DragonAttacks = ["Fly Bite Attack", "Fly Projectile Attack", "Fly Fire Breath Attack"];
    public const string Die = "Die";
    public const string Explode = "Explode";

    public static AnimatorController Monster()
    {
        var controller = new AnimatorController("Monster");
        controller.AddParameter("Walk", AnimatorControllerParameterType.Bool);
        controller.AddParameter("Run", AnimatorControllerParameterType.Bool);
        foreach (var name in MonsterAttacks) controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(Die, AnimatorControllerParameterType.Trigger);
        var root = controller.AddLayer("Base Layer").stateMachine;

        var idle = root.AddState("Idle", MonsterClips.Idle(), "Idle");
        root.defaultState = idle;
        var walk = root.AddState("Walk", MonsterClips.Gait(run: false), "Move");
        var run = root.AddState("Run", MonsterClips.Gait(run: true), "Move");
        // Run outranks Walk: it is listed first here, and the walking state leaves for it whatever
        // Walk says.
        idle.AddTransition(run).With(duration: 0.2f).If("Run", true);
        idle.AddTransition(walk).With(duration: 0.25f).If("Walk", true);
        walk.AddTransition(run).With(duration: 0.2f).If("Run", true);
        // Leaving the run takes Run off, and Walk then decides: on leads to walking, off to idle.
        // The two exits exclude each other, so their order does not matter.
        run.AddTransition(walk).With(duration: 0.25f).If("Run", false).If("Walk", true);
        walk.AddTransition(idle).With(duration: 0.25f).If("Walk", false).If("Run", false);
        run.AddTransition(idle).With(duration: 0.25f).If("Run", false).If("Walk", false);

        AnimationClip[] clips = [MonsterClips.Bite(), MonsterClips.Tusk(), MonsterClips.Spell()];
        // The run is passed before the walk, so an attack's exits are listed in the same order of
        // precedence as the exits from idle.
        for (var i = 0; i < clips.Length; i++) Attack(root, MonsterAttacks[i], clips[i], [idle, walk, run], idle, (run, "Run"), (walk, "Walk"));
        Dying(root, MonsterClips.Die());
        return controller;
    }

    public static AnimatorController Dragon()
    {
        var controller = new AnimatorController("Enemy Dragon");
        controller.AddParameter("FlyForward", AnimatorControllerParameterType.Bool);
        foreach (var name in DragonAttacks) controller.AddParameter(name, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(Die, AnimatorControllerParameterType.Trigger);
        var root = controller.AddLayer("Base Layer").stateMachine;

        var hover = root.AddState("Fly Idle", WyvernClips.Hover(), "Idle");
        root.defaultState = hover;
        var forward = root.AddState("Fly Forward", WyvernClips.Forward(), "Move");
        hover.AddTransition(forward).With(duration: 0.3f).If("FlyForward", true);
        forward.AddTransition(hover).With(duration: 0.3f).If("FlyForward", false);

        // Paired by index with DragonAttacks, so the spit goes with "Fly Projectile Attack" and
        // the breath with "Fly Fire Breath Attack".
        AnimationClip[] clips = [WyvernClips.Bite(), WyvernClips.Spit(), WyvernClips.Breath()];
        for (var i = 0; i < clips.Length; i++) Attack(root, DragonAttacks[i], clips[i], [hover, forward], hover, (forward, "FlyForward"));
        Dying(root, WyvernClips.Die());
        return controller;
    }

    public static AnimatorController Critter()
    {
        var controller = new AnimatorController("Fuse Critter");
        controller.AddParameter("Walk", AnimatorControllerParameterType.Bool);
        controller.AddParameter(Explode, AnimatorControllerParameterType.Trigger);
        controller.AddParameter(Die, AnimatorControllerParameterType.Trigger);
        var root = controller.AddLayer("Base Layer").stateMachine;
        var idle = root.AddState("Idle", CritterClips.Idle(), "Idle");
        root.defaultState = idle;
        var scuttle = root.AddState("Scuttle", CritterClips.Scuttle(), "Move");
        idle.AddTransition(scuttle).With(duration: 0.1f).If("Walk", true);
        scuttle.AddTransition(idle).With(duration: 0.15f).If("Walk", false);
        // Explode and Die both lead to this one state, so a killed critter plays the same swelling
        // clip, including its "Explode" event, as one that blows itself up. It is labelled "Die"
        // like the death states of the other enemies, although its name is "Explode".
        var burst = root.AddState(Explode, CritterClips.Explode(), "Die");
        burst.loop = false;
        root.AddAnyStateTransition(burst).With(duration: 0.05f).If(Explode, true);
        root.AddAnyStateTransition(burst).With(duration: 0.05f).If(Die, true);
        return controller;
    }

    /// <summary>
    /// Adds one attack state with its ways in and out. Entry is possible only from the states in
    /// from, so one attack cannot cut into another: the enemy first returns to moving or resting.
    /// </summary>
    private static void Attack(AnimatorStateMachine root, string trigger, AnimationClip clip, AnimatorState[] from, AnimatorState rest, params (AnimatorState State, string Flag)[] moving)
    {
        var attack = root.AddState(trigger, clip, "Attack");
        attack.loop = false;
        foreach (var s in from) s.AddTransition(attack).With(duration: 0.1f).If(trigger, true);
        // Exits wait for the end of the clip (exitTime 1). A set flag leads straight back into
        // movement, without a detour through idle.
        foreach (var (state, flag) in moving) attack.AddTransition(state).With(exitTime: 1f, duration: 0.2f).If(flag, true);
        // Carries no condition and is added last: it is the way out when no movement flag is set,
        // and without it a standing enemy would stay in the finished attack.
        attack.AddTransition(rest).With(exitTime: 1f, duration: 0.25f);
    }

    /// <summary>
    /// Death can interrupt any state, attacks included. No transition leads out of it and it does
    /// not loop, so the enemy stays down.
    /// </summary>
    private static void Dying(AnimatorStateMachine root, AnimationClip clip)
    {
        var die = root.AddState(Die, clip, "Die");
        die.loop = false;
        root.AddAnyStateTransition(die).With(duration: 0.1f).If(Die, true);
    }
}
