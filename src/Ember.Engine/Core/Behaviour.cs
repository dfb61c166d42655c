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
            if (IsAlive && gameObject.activeInHierarchy) gameObject.Host.Objects.RefreshLive(this);
        }
    }

    public bool isActiveAndEnabled => _enabled && IsAlive && gameObject.activeInHierarchy;

    internal override void OnAttached() => Hooks = BehaviourHookTable.For(GetType());

    internal bool Has(BehaviourHooks hook) => (Hooks & hook) != 0;

    // The engine calls the hooks through these, so that game classes override them as plain protected methods.
    internal void CallAwake() => Awake();
    internal void CallOnEnable() => OnEnable();
    internal void CallStart() => Start();
    internal void CallUpdate() => Update();
    internal void CallFixedUpdate() => FixedUpdate();
    internal void CallLateUpdate() => LateUpdate();
    internal void CallOnDisable() => OnDisable();
    internal void CallOnDestroy() => OnDestroy();
    internal void CallOnBecameVisible() => OnBecameVisible();
    internal void CallOnBecameInvisible() => OnBecameInvisible();
    internal void CallOnPointerDown() => OnPointerDown();
    internal void CallOnPointerTap() => OnPointerTap();
    internal void CallOnTriggerEnter(Collider other) => OnTriggerEnter(other);
    internal void CallOnTriggerExit(Collider other) => OnTriggerExit(other);
    internal void CallOnParticleCollision(GameObject other) => OnParticleCollision(other);
    internal void CallOnApplicationPause(bool pause) => OnApplicationPause(pause);
    internal void CallOnAnimatorMove() => OnAnimatorMove();

    protected virtual void Awake() { }
    protected virtual void OnEnable() { }
    protected virtual void Start() { }
    protected virtual void Update() { }
    protected virtual void FixedUpdate() { }
    protected virtual void LateUpdate() { }
    protected virtual void OnDisable() { }
    protected virtual void OnDestroy() { }

    /// <summary>Another collider entered one of this object's trigger volumes (or this object entered a trigger).</summary>
    protected virtual void OnTriggerEnter(Collider other) { }
    protected virtual void OnTriggerExit(Collider other) { }
    /// <summary>A particle of <paramref name="other"/>'s particle system hit this object.</summary>
    protected virtual void OnParticleCollision(GameObject other) { }
    /// <summary>One of this object's renderers came into a camera's view.</summary>
    protected virtual void OnBecameVisible() { }
    protected virtual void OnBecameInvisible() { }
    /// <summary>The application lost (true) or regained (false) focus.</summary>
    protected virtual void OnApplicationPause(bool pause) { }
    /// <summary>The pointer went down on one of this object's colliders.</summary>
    protected virtual void OnPointerDown() { }
    /// <summary>
    /// The pointer went down on one of this object's colliders and came up over it again without
    /// having moved further than a tap may (<see cref="PointerTaps.TapPixels"/>): a tap, not the start
    /// of a drag or a swipe. Called on the release.
    /// </summary>
    protected virtual void OnPointerTap() { }
    /// <summary>
    /// The animator on this object has worked out this frame's root motion. A behaviour that
    /// overrides this hook takes root motion over: the animator then moves nothing itself, and the
    /// hook applies <see cref="Animator.deltaPosition"/>, <see cref="Animator.deltaRotation"/> or
    /// <see cref="Animator.velocity"/> as it sees fit.
    /// </summary>
    protected virtual void OnAnimatorMove() { }
}
