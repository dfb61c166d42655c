using System.Runtime.CompilerServices;

namespace Ember.Engine;

/// <summary>
/// A class-level value that lives as long as the current host: what the game keeps in static
/// members (an <c>Instance</c>, a run-time flag) is reset with each run of the program, and each
/// test's host has its own, so tests can run side by side.
/// </summary>
public sealed class HostLocal<T>
{
    private readonly Func<T> _initial;

    public HostLocal(Func<T> initial) => _initial = initial;

    public HostLocal(T initial) : this(() => initial)
    {
    }

    public T Value
    {
        get => Box(GameHost.Current).Value!;
        set => Box(GameHost.Current).Value = value;
    }

    /// <summary>The value of a given host, for code that holds one (the audio thread never does).</summary>
    public T ValueIn(GameHost host) => Box(host).Value!;

    private StrongBox<T> Box(GameHost host) => host.Locals.Box(this, _initial);
}

/// <summary>The storage behind every <see cref="HostLocal{T}"/> of one host.</summary>
public sealed class HostLocals
{
    private readonly Dictionary<object, object> _boxes = new(ReferenceEqualityComparer.Instance);

    internal StrongBox<T> Box<T>(HostLocal<T> key, Func<T> initial)
    {
        if (_boxes.TryGetValue(key, out var box)) return (StrongBox<T>)box;
        var made = new StrongBox<T>(initial());
        _boxes[key] = made;
        return made;
    }
}
