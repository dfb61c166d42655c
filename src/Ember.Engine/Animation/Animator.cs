using System.Numerics;

namespace Ember.Engine;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its object: holds the parameters, runs each layer's
/// state machine (transitions, state scripts, animation events) and writes the blended pose onto
/// the bones found by name under the object, so what the state machine does is what the player
/// sees. Updated once a frame by the host's <see cref="AnimatorSystem"/>, on scaled time.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private LayerPlayback[] _layers = [];
    private bool _bound;
    private bool _poseBound;
    private AnimatorController? _poseController;

    /// <summary>The controller played; changing it starts every layer afresh at its default state.</summary>
    public AnimatorController? runtimeAnimatorController
    {
        get => _controller;
        set
        {
            if (_controller == value) return;
            _controller = value;
            _bound = false;
        }
    }

    /// <summary>Multiplies the speed of every state and blend.</summary>
    public float speed = 1f;

    /// <summary>
    /// When on, the clips' root motion moves and turns the object: a non-kinematic
    /// <see cref="Rigidbody"/> on the same object is driven through its velocity in each physics
    /// step (so it still collides, and keeps its own vertical speed unless the clip authors one);
    /// without one, a <see cref="CharacterController"/> on the object is moved, else the transform,
    /// once a frame. A behaviour on the object that overrides OnAnimatorMove takes over instead,
    /// whatever this flag says.
    /// </summary>
    public bool applyRootMotion;

    public int layerCount => Bound() ? _layers.Length : 0;

    public static int StringToHash(string name)
    {
        // FNV-1a: stable across runs and processes, unlike string.GetHashCode.
        unchecked
        {
            var hash = (int)2166136261;
            foreach (var c in name) hash = (hash ^ c) * 16777619;
            return hash;
        }
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo(int layerIndex)
    {
        if (!Bound() || (uint)layerIndex >= (uint)_layers.Length) return default;
        var layer = _layers[layerIndex];
        return layer.Current is null ? default : new AnimatorStateInfo(layer.Current, layer.CurrentTime, speed);
    }

    /// <summary>The state being blended into, or an invalid info outside a transition.</summary>
    public AnimatorStateInfo GetNextAnimatorStateInfo(int layerIndex)
    {
        if (!Bound() || (uint)layerIndex >= (uint)_layers.Length) return default;
        var layer = _layers[layerIndex];
        return layer.Next is null ? default : new AnimatorStateInfo(layer.Next, layer.NextTime, speed);
    }

    public bool IsInTransition(int layerIndex) =>
        Bound() && (uint)layerIndex < (uint)_layers.Length && _layers[layerIndex].Next is not null;

    /// <summary>0..1 progress of the layer's blend, 0 outside a transition.</summary>
    public float GetTransitionProgress(int layerIndex)
    {
        if (!IsInTransition(layerIndex)) return 0f;
        var layer = _layers[layerIndex];
        return layer.BlendWeight;
    }

    public float GetLayerWeight(int layerIndex) => Bound() && (uint)layerIndex < (uint)_layers.Length ? _layers[layerIndex].Weight : 0f;

    public void SetLayerWeight(int layerIndex, float weight)
    {
        if (Bound() && (uint)layerIndex < (uint)_layers.Length) _layers[layerIndex].Weight = Math.Clamp(weight, 0f, 1f);
    }

    /// <summary>Jumps the layer to a state by name (or full path), without a blend.</summary>
    public void Play(string stateName, int layer = 0, float normalizedTime = 0f)
    {
        if (!Bound() || (uint)layer >= (uint)_layers.Length) return;
        var state = _layers[layer].Find(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"Animator.Play: no state named '{stateName}' in '{_controller?.name}'.");
            return;
        }
        _layers[layer].Jump(state, normalizedTime);
    }

    /// <summary>Blends the layer into a state by name over <paramref name="duration"/> seconds.</summary>
    public void CrossFade(string stateName, float duration, int layer = 0)
    {
        if (!Bound() || (uint)layer >= (uint)_layers.Length) return;
        var state = _layers[layer].Find(stateName);
        if (state is null)
        {
            WarnOnce("state:" + stateName, $"Animator.CrossFade: no state named '{stateName}' in '{_controller?.name}'.");
            return;
        }
        _layers[layer].Begin(state, duration, 0f);
    }

    internal void Tick(float dt)
    {
        if (!Bound()) return;
        var step = dt * speed;
        for (var i = 0; i < _layers.Length; i++)
        {
            _layers[i].Update(step);
            if (!IsAlive) return;
        }
        WritePose();
        UpdateRootMotion(dt);
    }

    private bool Bound()
    {
        if (_bound) return _controller is not null;
        if (_controller is null || !IsAlive) return false;
        _bound = true;
        BindParameters(_controller);
        // The rest pose is read once per controller: a restart must not take the last animated pose for it.
        if (!_poseBound || _poseController != _controller)
        {
            BindPose(_controller);
            _poseBound = true;
            _poseController = _controller;
        }
        _layers = new LayerPlayback[_controller.layers.Count];
        for (var i = 0; i < _layers.Length; i++) _layers[i] = new LayerPlayback(this, i, _controller.layers[i]);
        // Every layer enters its default state before anything reads it.
        foreach (var layer in _layers) layer.Enter();
        return true;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        AnimatorSystem.Of(gameObject.Host).Add(this);
    }

    /// <summary>Starts every layer afresh at its default state with the parameters at their defaults, and finds the bones again.</summary>
    public void Rebind()
    {
        if (_bound && _controller is not null) RestorePose();
        _bound = false;
        _poseBound = false;
    }

    /// <summary>
    /// A disabled or deactivated animator puts its bones back in their rest pose and, when it runs
    /// again, starts over at the default states with default parameters (as a body swapped out and
    /// back in expects).
    /// </summary>
    protected override void OnDisable()
    {
        ReleaseBody();
        if (!_bound || _controller is null) return;
        RestorePose();
        _bound = false;
    }

    internal override void OnRemoved()
    {
        ReleaseBody();
        base.OnRemoved();
        AnimatorSystem.Of(gameObject.Host).Remove(this);
    }

    private HashSet<string>? _warned;

    internal void WarnOnce(string key, string message)
    {
        _warned ??= new HashSet<string>(StringComparer.Ordinal);
        if (_warned.Add(key)) gameObject.Host.Log.Write(LogLevel.Warning, LogCategories.Animation, message);
    }

    internal void Report(Exception ex) => gameObject.Host.Log.Exception(ex, LogCategories.Animation);
}
