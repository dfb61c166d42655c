namespace Ember.Game;

/// <summary>
/// On the breath effect: each of its flame particles that touches something burns it a little,
/// and the glow and smoke layers follow the flame on and off.
/// </summary>
public sealed class FireBreath : Behaviour
{
    private ParticleSystem? _flame;
    private readonly List<(ParticleSystem System, float Rate)> _layers = new(2);

    protected override void Awake()
    {
        _flame = GetComponent<ParticleSystem>();
        var children = GetComponentsInChildren<ParticleSystem>(includeInactive: true);
        foreach (var system in children)
            if (system != _flame) _layers.Add((system, system.emission.rateOverTime));
    }

    protected override void LateUpdate()
    {
        if (!Alive(_flame)) return;
        var on = _flame!.emission.rateOverTime > 0f;
        for (var i = 0; i < _layers.Count; i++) _layers[i].System.emission.rateOverTime = on ? _layers[i].Rate : 0f;
    }

    protected override void OnParticleCollision(GameObject other)
    {
        if (FireLayers.Ignores(other.layer)) return;
        var target = DestroyObjects.On(other);
        var tasks = TaskController.Instance;
        if (target is null || !Alive(tasks)) return;
        target.TakeDamage(tasks!.FiraBreathDamage);
    }
}
