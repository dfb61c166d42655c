namespace Ember.Engine;

/// <summary>
/// Steps every particle system of a host once a frame at <see cref="FrameStage.Visibility"/>, after
/// LateUpdate and the camera rig (so emitters have moved) and before the render, on scaled time.
/// </summary>
public sealed class ParticleSimulation : IFrameSystem
{
    private readonly GameHost _host;
    private readonly List<ParticleSystem> _systems = new();

    private ParticleSimulation(GameHost host) => _host = host;

    public static ParticleSimulation Of(GameHost host) => host.Service(static h =>
    {
        var sim = new ParticleSimulation(h);
        h.Loop.Add(FrameStage.Visibility, sim);
        return sim;
    });

    /// <summary>Every particle system of the host, active or not; the renderer draws the active ones.</summary>
    public IReadOnlyList<ParticleSystem> Systems => _systems;

    internal void Register(ParticleSystem system) => _systems.Add(system);

    internal void Unregister(ParticleSystem system) => _systems.Remove(system);

    public void Run(FrameStage stage)
    {
        var dt = _host.Time.DeltaTimeOfFrame;
        var physics = _host.TryGetService<PhysicsWorld>();
        for (var i = 0; i < _systems.Count; i++)
        {
            var system = _systems[i];
            if (!system.IsAlive || !system.gameObject.activeInHierarchy) continue;
            try
            {
                system.AwakeIfNeeded();
                system.Simulate(dt, _host.CosmeticRandom, physics);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Particles);
            }
        }
    }

    /// <summary>Tells the emitter's behaviours what they hit, and the hit object's behaviours what hit them.</summary>
    internal static void Report(GameObject emitter, GameObject hit)
    {
        Send(emitter, hit);
        if (hit != emitter) Send(hit, emitter);
    }

    private static void Send(GameObject receiver, GameObject other)
    {
        if (!receiver.IsAlive || !receiver.activeInHierarchy) return;
        var components = receiver.Components;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not Behaviour b || !b.isActiveAndEnabled || !b.Has(BehaviourHooks.OnParticleCollision)) continue;
            try
            {
                b.CallOnParticleCollision(other);
            }
            catch (Exception ex)
            {
                receiver.Host.Log.Exception(ex, LogCategories.Particles);
            }
        }
    }
}
