namespace Ember.Engine;

/// <summary>A layer of a controller: its machine and how strongly it overrides the layers below.</summary>
public sealed class AnimatorControllerLayer
{
    internal AnimatorControllerLayer(string name)
    {
        this.name = name;
        stateMachine = new AnimatorStateMachine(name, null);
    }

    public string name { get; }

    public AnimatorStateMachine stateMachine { get; }

    /// <summary>0..1: layer 0 is always full; higher layers replace the bones they animate by this much.</summary>
    public float defaultWeight = 1f;
}

/// <summary>
/// The animation state machine asset, built in code: parameters, layers of state machines,
/// transitions, clips and state scripts. Many animators may play one controller; each keeps its
/// own parameters, states and copies of the state scripts.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorControllerParameter> _parameters = new();
    private readonly List<AnimatorControllerLayer> _layers = new();

    public AnimatorController(string name)
    {
        this.name = name;
    }

    public string name { get; }

    public IReadOnlyList<AnimatorControllerParameter> parameters => _parameters;

    public IReadOnlyList<AnimatorControllerLayer> layers => _layers;

    public AnimatorControllerLayer AddLayer(string name)
    {
        var layer = new AnimatorControllerLayer(name);
        _layers.Add(layer);
        return layer;
    }

    public AnimatorControllerParameter AddParameter(string name, AnimatorControllerParameterType type)
    {
        foreach (var p in _parameters)
            if (p.name == name) throw new ArgumentException($"parameter '{name}' exists already", nameof(name));
        var parameter = new AnimatorControllerParameter(name, type);
        _parameters.Add(parameter);
        return parameter;
    }

    /// <summary>Every clip any state plays, once each.</summary>
    public IEnumerable<AnimationClip> animationClips
    {
        get
        {
            var seen = new HashSet<AnimationClip>();
            var states = new List<AnimatorState>();
            foreach (var layer in _layers) layer.stateMachine.CollectStates(states);
            foreach (var s in states)
                if (s.motion is not null && seen.Add(s.motion)) yield return s.motion;
        }
    }

    /// <summary>
    /// Problems a player would see: transitions to nothing, conditions on parameters that do not
    /// exist or of the wrong kind, machines without a state to enter. Content tests call this.
    /// </summary>
    public List<string> Validate()
    {
        var problems = new List<string>();
        var byName = new Dictionary<string, AnimatorControllerParameterType>();
        foreach (var p in _parameters) byName[p.name] = p.type;
        foreach (var layer in _layers)
        {
            var machines = new List<AnimatorStateMachine>();
            layer.stateMachine.CollectMachines(machines);
            foreach (var m in machines)
            {
                if (m.ResolveDefaultState() is null) problems.Add($"{m.path}: no state to enter");
                foreach (var t in m.anyStateTransitions) Check(problems, byName, m.path + ".AnyState", t);
                foreach (var s in m.states)
                    foreach (var t in s.transitions) Check(problems, byName, s.fullPath, t);
            }
        }
        return problems;
    }

    private static void Check(List<string> problems, Dictionary<string, AnimatorControllerParameterType> byName, string from, AnimatorStateTransition t)
    {
        if (t.ResolveDestination() is null) problems.Add($"{from}: a transition leads nowhere");
        foreach (var c in t.conditions)
        {
            if (!byName.TryGetValue(c.parameter, out var type))
            {
                problems.Add($"{from}: condition on unknown parameter '{c.parameter}'");
                continue;
            }
            var boolish = c.mode is AnimatorConditionMode.If or AnimatorConditionMode.IfNot;
            var fits = type switch
            {
                AnimatorControllerParameterType.Bool or AnimatorControllerParameterType.Trigger => boolish,
                AnimatorControllerParameterType.Float => c.mode is AnimatorConditionMode.Greater or AnimatorConditionMode.Less,
                _ => !boolish,
            };
            if (!fits) problems.Add($"{from}: condition {c.mode} does not suit {type} parameter '{c.parameter}'");
        }
    }
}
