namespace Ember.Engine;

/// <summary>A state of a layer's machine: a clip played at a speed, with a tag and outgoing transitions.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorStateTransition> _transitions = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorState(string name, AnimatorStateMachine machine)
    {
        this.name = name;
        this.machine = machine;
        nameHash = Animator.StringToHash(name);
        fullPath = machine.path + "." + name;
        fullPathHash = Animator.StringToHash(fullPath);
    }

    public string name { get; }

    public int nameHash { get; }

    /// <summary>The machine that holds the state.</summary>
    public AnimatorStateMachine machine { get; }

    public string tag
    {
        get;
        set
        {
            field = value ?? "";
            tagHash = Animator.StringToHash(field);
        }
    } = "";

    public int tagHash { get; private set; } = Animator.StringToHash("");

    /// <summary>The clip played; a state without one holds the rest pose for one second.</summary>
    public AnimationClip? motion;

    public float speed = 1f;

    /// <summary>Plays the clip over and over; otherwise it holds its last pose and the normalised time keeps growing past 1.</summary>
    public bool loop = true;

    /// <summary>"Layer.Machine.State", as <see cref="AnimatorStateInfo.IsName"/> accepts it.</summary>
    public string fullPath { get; }

    public int fullPathHash { get; }

    public IReadOnlyList<AnimatorStateTransition> transitions => _transitions;

    public IReadOnlyList<StateMachineBehaviour> behaviours => _behaviours;

    public float length => motion?.length ?? 1f;

    public AnimatorStateTransition AddTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, null);
        _transitions.Add(t);
        return t;
    }

    /// <summary>A transition into a sub-state machine: it lands on that machine's default state.</summary>
    public AnimatorStateTransition AddTransition(AnimatorStateMachine destination)
    {
        var t = new AnimatorStateTransition(null, destination);
        _transitions.Add(t);
        return t;
    }

    /// <summary>Adds a state script; every animator playing the controller works on its own copy.</summary>
    public T AddStateMachineBehaviour<T>(T behaviour) where T : StateMachineBehaviour
    {
        _behaviours.Add(behaviour);
        return behaviour;
    }

    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new() => AddStateMachineBehaviour(new T());

    public override string ToString() => fullPath;
}

/// <summary>
/// A way out of a state (or out of any state) when all conditions hold and, with an exit time, once
/// the state's normalised time has reached it. The poses blend over <see cref="duration"/> seconds.
/// </summary>
public sealed class AnimatorStateTransition
{
    private readonly List<AnimatorCondition> _conditions = new();

    internal AnimatorStateTransition(AnimatorState? state, AnimatorStateMachine? machine)
    {
        destinationState = state;
        destinationStateMachine = machine;
    }

    public AnimatorState? destinationState { get; }

    public AnimatorStateMachine? destinationStateMachine { get; }

    public bool hasExitTime;

    /// <summary>Normalised time of the source state at which the transition may fire (for looping states, in any loop).</summary>
    public float exitTime = 1f;

    /// <summary>Blend time in seconds; 0 switches at once.</summary>
    public float duration = 0.25f;

    /// <summary>Normalised time at which the destination starts.</summary>
    public float offset;

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool canTransitionToSelf;

    public IReadOnlyList<AnimatorCondition> conditions => _conditions;

    public AnimatorStateTransition AddCondition(AnimatorConditionMode mode, float threshold, string parameter)
    {
        _conditions.Add(new AnimatorCondition(mode, parameter, threshold));
        return this;
    }

    /// <summary>The state it lands on: its state, or its machine's default state.</summary>
    public AnimatorState? ResolveDestination() => destinationState ?? destinationStateMachine?.ResolveDefaultState();
}
