namespace Ember.Game;

/// <summary>
/// The states a controller builder adds to its layer, kept by name, so that transitions written in
/// a later part of the build (a return to idle, an any-state trigger) can reach a state made in
/// another part.
/// </summary>
internal sealed class NamedStates(AnimatorStateMachine root)
{
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);

    /// <summary>Adds a state to <paramref name="machine"/> (the layer's own machine unless told) and keeps it under its name.</summary>
    public AnimatorState Add(string name, AnimationClip clip, string tag = "", bool loop = true, AnimatorStateMachine? machine = null)
    {
        var state = (machine ?? root).AddState(name, clip, tag);
        state.loop = loop;
        _byName[name] = state;
        return state;
    }

    public AnimatorState this[string name] => _byName[name];

    /// <summary>Every state added, in the order they were added.</summary>
    public IEnumerable<AnimatorState> All => _byName.Values;
}
