using Jitter2;

namespace Ember.Engine;

/// <summary>
/// The physics library's world, made once by whichever thread comes first: the one making it ahead,
/// or the host's first use of physics, which takes it. One never taken goes with the host.
/// PERF: held as an object, so that setting this up on the host's thread does not load the physics
/// library there; the thread that makes the world does.
/// </summary>
internal sealed class PhysicsWorldAhead : IDisposable
{
    private readonly Lazy<object> _world = new(LibraryWorld.Make, LazyThreadSafetyMode.ExecutionAndPublication);
    private bool _taken;

    public void Make() => _ = _world.Value;

    public World Take()
    {
        _taken = true;
        return (World)_world.Value;
    }

    public void Dispose()
    {
        // The host's physics disposes the world it took; a world made for nothing is this one's to free.
        if (!_taken && _world.IsValueCreated) ((World)_world.Value).Dispose();
    }

    private static class LibraryWorld
    {
        public static object Make() => new World();
    }
}
