/*
 * Stores the animator's parameters as one float per slot, with two lookups from name or hash to
 * slot index. BindParameters fills the lookups, types and defaults from a controller. Public
 * setters go through Set or SetByHash to Store, which checks the type before writing, while
 * getters read the slot back. ConditionsHold and ConsumeTriggers work on the same slots when
 * transitions are tested and fired.
 */
namespace Ember.Engine;

public sealed partial class Animator
{
    /// <summary>
    /// Ordinal comparison makes names case-sensitive, so "Speed" and "speed" are two parameters.
    /// </summary>
    private readonly Dictionary<string, int> _parameterIndex = new(StringComparer.Ordinal);
    private readonly Dictionary<int, int> _parameterByHash = new();
    private AnimatorControllerParameterType[] _parameterTypes = [];
    // PERF: one float slot per parameter; ints and bools are stored in it exactly (ints up to 2^24).
    private float[] _values = [];

    /// <summary>
    /// Slot i must match controller.parameters[i], because SetByHash uses the slot to look the name
    /// up there. Binding again replaces the arrays, so values set earlier fall back to the
    /// defaults. With a duplicate name both lookups point to the later slot.
    /// </summary>
    private void BindParameters(AnimatorController controller)
    {
        _parameterIndex.Clear();
        _parameterByHash.Clear();
        var parameters = controller.parameters;
        _parameterTypes = new AnimatorControllerParameterType[parameters.Count];
        _values = new float[parameters.Count];
        for (var i = 0; i < parameters.Count; i++)
        {
            var p = parameters[i];
            _parameterIndex[p.name] = i;
            _parameterByHash[StringToHash(p.name)] = i;
            _parameterTypes[i] = p.type;
            // Triggers take the last arm and start unset at 0.
            _values[i] = p.type switch
            {
                AnimatorControllerParameterType.Float => p.defaultFloat,
                AnimatorControllerParameterType.Int => p.defaultInt,
                AnimatorControllerParameterType.Bool => p.defaultBool ? 1f : 0f,
                _ => 0f,
            };
        }
    }

    public int parameterCount => Bound() ? _values.Length : 0;

    public void SetFloat(string name, float value) => Set(name, AnimatorControllerParameterType.Float, value);

    public void SetInteger(string name, int value) => Set(name, AnimatorControllerParameterType.Int, value);

    public void SetBool(string name, bool value) => Set(name, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    /// <summary>Sets a trigger: it stays set until a transition that tests it fires (or <see cref="ResetTrigger"/>).</summary>
    public void SetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 1f);

    public void ResetTrigger(string name) => Set(name, AnimatorControllerParameterType.Trigger, 0f);

    public float GetFloat(string name) => Get(name, AnimatorControllerParameterType.Float);

    /// <summary>
    /// The cast drops the fraction, so a slot holding 2.7 reads as 2.
    /// </summary>
    public int GetInteger(string name) => (int)Get(name, AnimatorControllerParameterType.Int);

    public bool GetBool(string name) => Get(name, AnimatorControllerParameterType.Bool) != 0f;

    /// <summary>Whether a trigger is set and not yet used.</summary>
    public bool GetTrigger(string name) => Get(name, AnimatorControllerParameterType.Trigger) != 0f;

    public void SetFloat(int id, float value) => SetByHash(id, AnimatorControllerParameterType.Float, value);

    public void SetInteger(int id, int value) => SetByHash(id, AnimatorControllerParameterType.Int, value);

    public void SetBool(int id, bool value) => SetByHash(id, AnimatorControllerParameterType.Bool, value ? 1f : 0f);

    public void SetTrigger(int id) => SetByHash(id, AnimatorControllerParameterType.Trigger, 1f);

    /// <summary>
    /// An unknown id reads as 0 with no warning, as an unknown name does in Get.
    /// </summary>
    public float GetFloat(int id) => Bound() && _parameterByHash.TryGetValue(id, out var i) ? _values[i] : 0f;

    public bool HasParameter(string name) => Bound() && _parameterIndex.ContainsKey(name);

    private void Set(string name, AnimatorControllerParameterType type, float value)
    {
        if (!Bound()) return;
        if (!_parameterIndex.TryGetValue(name, out var i))
        {
            WarnOnce("param:" + name, $"Parameter '{name}' does not exist in '{_controller!.name}'.");
            return;
        }
        Store(i, name, type, value);
    }

    /// <summary>
    /// An unknown id is ignored silently; the name is fetched only so that Store can word its type
    /// warning.
    /// </summary>
    private void SetByHash(int id, AnimatorControllerParameterType type, float value)
    {
        if (!Bound()) return;
        if (_parameterByHash.TryGetValue(id, out var i)) Store(i, _controller!.parameters[i].name, type, value);
    }

    /// <summary>
    /// A mismatch leaves the slot unchanged: SetFloat on an Int parameter warns and its old value
    /// stays. Bool and trigger setters may write to each other's slots.
    /// </summary>
    private void Store(int i, string name, AnimatorControllerParameterType type, float value)
    {
        if (!Compatible(_parameterTypes[i], type))
        {
            WarnOnce("type:" + name, $"Parameter '{name}' is a {_parameterTypes[i]}, not a {type}.");
            return;
        }
        _values[i] = value;
    }

    /// <summary>
    /// Gives the raw slot, or 0 when the animator is not bound or the name is unknown.
    /// </summary>
    private float Get(string name, AnimatorControllerParameterType type)
    {
        if (!Bound() || !_parameterIndex.TryGetValue(name, out var i)) return 0f;
        return _values[i];
    }

    // Bools and triggers share the on/off condition tests.
    private static bool Compatible(AnimatorControllerParameterType actual, AnimatorControllerParameterType asked) =>
        actual == asked
        || (actual == AnimatorControllerParameterType.Bool && asked == AnimatorControllerParameterType.Trigger)
        || (actual == AnimatorControllerParameterType.Trigger && asked == AnimatorControllerParameterType.Bool);

    /// <summary>
    /// True only if all conditions hold, so an empty list passes, and a condition on an unknown
    /// parameter fails. It only reads: triggers are cleared separately by ConsumeTriggers, so a
    /// trigger survives when another condition in the list fails. The slots are read without
    /// calling Bound(), so binding must come first.
    /// </summary>
    internal bool ConditionsHold(IReadOnlyList<AnimatorCondition> conditions)
    {
        for (var c = 0; c < conditions.Count; c++)
        {
            var condition = conditions[c];
            if (!_parameterIndex.TryGetValue(condition.parameter, out var i)) return false;
            var v = _values[i];
            // Comparisons are strict and exact: with a threshold of 5, a value of 5 fails both
            // Greater and Less but passes Equals.
            var holds = condition.mode switch
            {
                AnimatorConditionMode.If => v != 0f,
                AnimatorConditionMode.IfNot => v == 0f,
                AnimatorConditionMode.Greater => v > condition.threshold,
                AnimatorConditionMode.Less => v < condition.threshold,
                AnimatorConditionMode.Equals => v == condition.threshold,
                AnimatorConditionMode.NotEqual => v != condition.threshold,
                _ => false,
            };
            if (!holds) return false;
        }
        return true;
    }

    /// <summary>A transition fired: the triggers it tested are used up.</summary>
    internal void ConsumeTriggers(IReadOnlyList<AnimatorCondition> conditions)
    {
        // Only slots declared as Trigger are cleared; a Bool tested by the same transition keeps
        // its value.
        for (var c = 0; c < conditions.Count; c++)
            if (_parameterIndex.TryGetValue(conditions[c].parameter, out var i) && _parameterTypes[i] == AnimatorControllerParameterType.Trigger)
                _values[i] = 0f;
    }
}
