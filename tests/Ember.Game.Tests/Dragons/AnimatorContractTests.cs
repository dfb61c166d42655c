/*
 * Holds the animator controllers and the game code to the same set of parameter names, in both
 * directions. Two tables list the names and kinds the code relies on; Build makes the controller
 * for a style and body kind, and States flattens its nested state machines into one list. One test
 * goes from the tables to the controller, and another goes from the controller's parameters to the
 * transitions that read them. A name added to the game code therefore needs an entry in a table, a
 * parameter in the controller and a transition or an exemption here.
 */
namespace Ember.Game.Tests.Dragons;

/// <summary>
/// Every name the talking and walking dragon's code sets or reads must exist in the controllers,
/// with its kind, so that nothing is ever set that no state answers.
/// </summary>
public sealed class AnimatorContractTests
{
    /// <summary>
    /// Names are compared exactly, so spaces and case count: "Fly Up" and "Fly Fall" have a space
    /// where "FlyStart" and "FlyDown" have none. The kind matters as well, since setting a trigger
    /// is not the same as setting a bool.
    /// </summary>
    private static readonly (string Name, AnimatorControllerParameterType Type)[] Talking =
    [
        ("Listen", AnimatorControllerParameterType.Bool), ("Talk", AnimatorControllerParameterType.Bool), ("Idle", AnimatorControllerParameterType.Int),
        ("ResetPos", AnimatorControllerParameterType.Trigger),
        ("Fire", AnimatorControllerParameterType.Bool), ("Fly", AnimatorControllerParameterType.Bool), ("Walk", AnimatorControllerParameterType.Bool),
        ("Run", AnimatorControllerParameterType.Bool), ("Trot", AnimatorControllerParameterType.Bool),
        ("TrotEnter", AnimatorControllerParameterType.Trigger), ("FlyStart", AnimatorControllerParameterType.Trigger), ("Fly Up", AnimatorControllerParameterType.Trigger),
        ("Fly Fall", AnimatorControllerParameterType.Trigger), ("Fly Fall Recover", AnimatorControllerParameterType.Trigger), ("FlyFallDeath", AnimatorControllerParameterType.Trigger),
        ("FlyDodge", AnimatorControllerParameterType.Trigger), ("FireBall", AnimatorControllerParameterType.Trigger), ("SleepEnter", AnimatorControllerParameterType.Trigger),
        ("Confused", AnimatorControllerParameterType.Trigger), ("JumpUp", AnimatorControllerParameterType.Trigger), ("Stun", AnimatorControllerParameterType.Trigger),
        ("FireCombow", AnimatorControllerParameterType.Bool), ("FlyDown", AnimatorControllerParameterType.Bool),
        ("Attack", AnimatorControllerParameterType.Trigger), ("GetHit", AnimatorControllerParameterType.Trigger), ("DodgeL", AnimatorControllerParameterType.Trigger),
        ("DodgeR", AnimatorControllerParameterType.Trigger), ("EggHatching3", AnimatorControllerParameterType.Trigger),
        ("AttackType", AnimatorControllerParameterType.Int), ("GetHitType", AnimatorControllerParameterType.Int), ("DeathType", AnimatorControllerParameterType.Int),
        ("LevelUp", AnimatorControllerParameterType.Trigger),
    ];

    /// <summary>
    /// The walking set is separate from the talking one, and a name may differ in kind or spelling
    /// between them: GetHit is a trigger there, Damaged a bool here.
    /// </summary>
    private static readonly (string Name, AnimatorControllerParameterType Type)[] Walking =
    [
        ("Vertical", AnimatorControllerParameterType.Float), ("Horizontal", AnimatorControllerParameterType.Float), ("UpDown", AnimatorControllerParameterType.Float),
        ("FlySpeed", AnimatorControllerParameterType.Float), ("Shift", AnimatorControllerParameterType.Bool), ("Stand", AnimatorControllerParameterType.Bool),
        ("Jump", AnimatorControllerParameterType.Bool), ("Attack1", AnimatorControllerParameterType.Bool), ("Attack2", AnimatorControllerParameterType.Bool),
        ("Damaged", AnimatorControllerParameterType.Bool), ("Fly", AnimatorControllerParameterType.Bool), ("Fall", AnimatorControllerParameterType.Bool),
        ("Dodge", AnimatorControllerParameterType.Bool), ("Stunned", AnimatorControllerParameterType.Bool), ("Swim", AnimatorControllerParameterType.Bool),
        ("Underwater", AnimatorControllerParameterType.Bool), ("Action", AnimatorControllerParameterType.Bool), ("ActionID", AnimatorControllerParameterType.Int),
        ("DragoFloat", AnimatorControllerParameterType.Float), ("Grounded", AnimatorControllerParameterType.Bool), ("Death", AnimatorControllerParameterType.Trigger),
        ("Type", AnimatorControllerParameterType.Int), ("DragoInt", AnimatorControllerParameterType.Int),
    ];

    /// <summary>
    /// Both styles are paired with both body kinds, giving four cases, because the builders take
    /// the kind and could produce a different controller for each.
    /// </summary>
    public static TheoryData<string, DragonBodyKind> Controllers => new()
    {
        { "talking", DragonBodyKind.Land }, { "talking", DragonBodyKind.Sea }, { "walking", DragonBodyKind.Land }, { "walking", DragonBodyKind.Sea },
    };

    /// <summary>
    /// Any text other than "talking" yields the walking controller, so a misspelt style in the data
    /// would be tested as walking without an error.
    /// </summary>
    private static AnimatorController Build(string which, DragonBodyKind kind) =>
        which == "talking" ? TalkingDragonController.Build(kind) : WalkDragonController.Build(kind);

    /// <summary>
    /// Collects the states of layer 0 only, including those in nested sub-machines. The stack
    /// replaces recursion, and the order of the result depends on popping, so callers should use it
    /// as a set.
    /// </summary>
    private static List<AnimatorState> States(AnimatorController controller)
    {
        var states = new List<AnimatorState>();
        var machines = new Stack<AnimatorStateMachine>([controller.layers[0].stateMachine]);
        while (machines.Count > 0)
        {
            var m = machines.Pop();
            states.AddRange(m.states);
            // Sub-machines are queued after their parent's own states are taken; a machine with
            // none adds nothing and the loop runs down.
            foreach (var sub in m.stateMachines) machines.Push(sub);
        }
        return states;
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_name_the_game_uses_exists_with_its_kind_and_every_transition_is_sound(string which, DragonBodyKind kind)
    {
        var controller = Build(which, kind);
        // Validation comes first, so a structurally broken controller fails with its own problems
        // and not with a missing name further on.
        Assert.Empty(controller.Validate());
        foreach (var (name, type) in which == "talking" ? Talking : Walking)
        {
            // SingleOrDefault throws if two parameters share a name, so a duplicate fails the test
            // as surely as a missing one.
            var parameter = controller.parameters.SingleOrDefault(p => p.name == name);
            Assert.True(parameter is not null, $"no parameter '{name}'");
            Assert.Equal(type, parameter!.type);
        }
        var states = States(controller);
        // Code asks states for their tags as well as setting parameters, so the tags are part of
        // the contract too.
        var tags = states.Select(s => s.tag).ToHashSet();
        string[] needed = which == "talking" ? ["Idle", "Talk"] : ["Locomotion", "Jump", "Fly", "Idle", "Attack Fire"];
        Assert.All(needed, tag => Assert.Contains(tag, tags));
        // This state is looked for by its name, not its tag, so renaming it breaks the contract
        // even if the tag stays.
        if (which == "walking") Assert.Contains(states, s => s.name == "Swim Jump");
    }

    [Theory]
    [MemberData(nameof(Controllers))]
    public void Every_parameter_is_read_by_some_transition_or_state_script(string which, DragonBodyKind kind)
    {
        var controller = Build(which, kind);
        var used = new HashSet<string>();
        var root = controller.layers[0].stateMachine;
        // Any-state transitions belong to the machine and not to a state, so the root's are added
        // to those that leave the collected states. Any-state transitions on a sub-machine are not
        // counted.
        foreach (var t in root.anyStateTransitions.Concat(States(controller).SelectMany(s => s.transitions)))
            foreach (var c in t.conditions) used.Add(c.parameter);
        // Written by the state scripts and the controller for the clips' and scripts' use, not for transitions.
        string[] scriptOnly = which == "talking" ? [] : ["FlySpeed", "DragoFloat", "Type"];
        // A parameter passes if a transition condition reads it or if it is on the exempt list.
        // The list is empty for the talking style, so there a parameter without a condition always
        // fails.
        foreach (var p in controller.parameters)
            Assert.True(used.Contains(p.name) || scriptOnly.Contains(p.name), $"nothing answers '{p.name}'");
    }

    [Fact]
    public void Each_talking_state_plays_its_own_clip()
    {
        var states = States(TalkingDragonController.Build(DragonBodyKind.Land));
        // A minimum count keeps the next check meaningful, since an empty controller would satisfy
        // it with 0 = 0.
        Assert.True(states.Count >= 45, $"only {states.Count} states");
        // Clips are compared by name: with 45 states, 44 distinct names mean that two states share
        // one. A state without a motion throws here.
        Assert.Equal(states.Count, states.Select(s => s.motion!.name).Distinct().Count());
    }
}
