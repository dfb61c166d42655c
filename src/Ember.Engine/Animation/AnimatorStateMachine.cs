namespace Ember.Engine;

/// <summary>
/// States and nested machines. A nested (sub-state) machine is entered at its default state and
/// may carry state scripts that hear of every state inside it, and of the machine being entered
/// and left as a whole.
/// </summary>
public sealed class AnimatorStateMachine
{
    private readonly List<AnimatorState> _states = new();
    private readonly List<AnimatorStateMachine> _machines = new();
    private readonly List<AnimatorStateTransition> _anyState = new();
    private readonly List<StateMachineBehaviour> _behaviours = new();

    internal AnimatorStateMachine(string name, AnimatorStateMachine? parent)
    {
        this.name = name;
        this.parent = parent;
        path = parent is null ? name : parent.path + "." + name;
    }

    public string name { get; }

    public AnimatorStateMachine? parent { get; }

    /// <summary>"Layer.Machine..." down to this machine.</summary>
    public string path { get; }

    public IReadOnlyList<AnimatorState> states => _states;

    public IReadOnlyList<AnimatorStateMachine> stateMachines => _machines;

    /// <summary>Transitions that may fire from whatever state the layer is in (only the layer's root machine's are read).</summary>
    public IReadOnlyList<AnimatorStateTransition> anyStateTransitions => _anyState;

    public IReadOnlyList<StateMachineBehaviour> behaviours => _behaviours;

    /// <summary>The state entered when the machine is entered; the first state added, unless set.</summary>
    public AnimatorState? defaultState { get; set; }

    /// <summary>Entered instead of <see cref="defaultState"/> when that is not set and this machine has no state of its own.</summary>
    public AnimatorStateMachine? defaultStateMachine { get; set; }

    public AnimatorState AddState(string name, AnimationClip? motion = null, string tag = "")
    {
        var state = new AnimatorState(name, this) { motion = motion, tag = tag };
        _states.Add(state);
        defaultState ??= state;
        return state;
    }

    public AnimatorStateMachine AddStateMachine(string name)
    {
        var machine = new AnimatorStateMachine(name, this);
        _machines.Add(machine);
        return machine;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorState destination)
    {
        var t = new AnimatorStateTransition(destination, null);
        _anyState.Add(t);
        return t;
    }

    public AnimatorStateTransition AddAnyStateTransition(AnimatorStateMachine destination)
    {
        var t = new AnimatorStateTransition(null, destination);
        _anyState.Add(t);
        return t;
    }

    public T AddStateMachineBehaviour<T>(T behaviour) where T : StateMachineBehaviour
    {
        _behaviours.Add(behaviour);
        return behaviour;
    }

    public T AddStateMachineBehaviour<T>() where T : StateMachineBehaviour, new() => AddStateMachineBehaviour(new T());

    public AnimatorState? ResolveDefaultState()
    {
        if (defaultState is not null) return defaultState;
        if (defaultStateMachine is not null) return defaultStateMachine.ResolveDefaultState();
        foreach (var m in _machines)
        {
            var s = m.ResolveDefaultState();
            if (s is not null) return s;
        }
        return null;
    }

    /// <summary>True when <paramref name="state"/> lies in this machine or one nested in it.</summary>
    public bool Contains(AnimatorState state)
    {
        for (var m = state.machine; m is not null; m = m.parent)
            if (m == this) return true;
        return false;
    }

    internal void CollectStates(List<AnimatorState> into)
    {
        into.AddRange(_states);
        foreach (var m in _machines) m.CollectStates(into);
    }

    internal void CollectMachines(List<AnimatorStateMachine> into)
    {
        into.Add(this);
        foreach (var m in _machines) m.CollectMachines(into);
    }
}
