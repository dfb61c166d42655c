namespace Ember.Engine;

/// <summary>
/// A component with game logic. Derive from it and override the hooks you need; the engine calls
/// only the hooks a class overrides. Hooks run on the host's main loop, in the order of <see cref="GameLoop"/>.
/// </summary>
public abstract partial class Behaviour : Component
{
    private bool _enabled = true;

    internal BehaviourHooks Hooks;
    internal bool AwakeCalled;
    internal bool StartCalled;
    /// <summary>True between OnEnable and OnDisable: the behaviour is in the loop's lists.</summary>
    internal bool Live;

    /// <summary>An enabled behaviour on an active object receives its per-frame hooks.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (IsAlive && gameObject.activeInHierarchy) GameHost.Current.Objects.RefreshLive(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAlive && gameObject.activeInHierarchy;

    internal override void OnAttached() => Hooks = BehaviourHookTable.For(GetType());

    internal bool Has(BehaviourHooks hook) => (Hooks & hook) != 0;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's trigger volumes (or this object entered a trigger).</summary>
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    /// <summary>A particle of <paramref name="other"/>'s particle system hit this object.</summary>
    protected internal virtual void OnParticleCollision(GameObject other) { }
    /// <summary>One of this object's renderers came into a camera's view.</summary>
    protected internal virtual void OnBecameVisible() { }
    protected internal virtual void OnBecameInvisible() { }
    /// <summary>The application lost (true) or regained (false) focus.</summary>
    protected internal virtual void OnApplicationPause(bool pause) { }
    /// <summary>The pointer went down on one of this object's colliders.</summary>
    protected internal virtual void OnPointerDown() { }
}
