using Jitter2;

namespace Ember.Engine;

/// <summary>
/// The physics library's world, made once by whichever thread comes first: the one making it ahead,
/// or the host's first use of physics, which takes it. One never taken goes with the host.
/// </summary>
internal sealed class PhysicsWorldAhead : IDisposable
{
    private readonly Lazy<World> _world = new(static () => new World(), LazyThreadSafetyMode.ExecutionAndPublication);
    private bool _taken;

    public void Make() => _ = _world.Value;

    public World Take()
    {
        _taken = true;
        return _world.Value;
    }

    public void Dispose()
    {
        // The host's physics disposes the world it took; a world made for nothing is this one's to free.
        if (!_taken && _world.IsValueCreated) _world.Value.Dispose();
    }
}
