/*
 * Runs a layer's state machine as a two-slot player: Current is always the state being played or
 * left, and Next is filled only while a blend runs. The constructor indexes the layer's states and
 * clones their scripts, then Enter starts the default state before the first Update. Each Update
 * advances the times, finishes a due blend or tries transitions, then calls the update scripts and
 * fires the clip events. Transitions go through Fire and Begin, while outside callers reach Begin
 * and Jump directly. Script exceptions are caught one by one and reported through the animator.
 */
namespace Ember.Engine;

/// <summary>
/// One layer of one animator at run time: the current state, the state being blended into, their
/// normalised times, and the state scripts of this animator. Transitions are checked only outside
/// a blend (a blend is never interrupted); any-state transitions are checked before the current
/// state's own, each list in the order it was authored.
/// </summary>
internal sealed class LayerPlayback
{
    private readonly Animator _animator;
    private readonly int _index;
    private readonly AnimatorControllerLayer _layer;
    /// <summary>
    /// Filled only in the constructor. A state must have belonged to this layer's machines by then,
    /// or the lookups in the Call methods throw.
    /// </summary>
    private readonly Dictionary<AnimatorState, StateMachineBehaviour[]> _stateScripts = new();
    private readonly Dictionary<AnimatorStateMachine, StateMachineBehaviour[]> _machineScripts = new();
    private readonly Dictionary<string, AnimatorState> _byName = new(StringComparer.Ordinal);
    private readonly List<AnimatorStateMachine> _machines = new();

    /// <summary>
    /// Both are in seconds of time already scaled by the animator's speed, so at speed 2 a 0.25
    /// blend lasts 0.125 seconds of frame time. A state's own speed does not affect them.
    /// </summary>
    private float _blendElapsed;
    private float _blendDuration;

    public LayerPlayback(Animator animator, int index, AnimatorControllerLayer layer)
    {
        _animator = animator;
        _index = index;
        _layer = layer;
        // The base layer ignores its authored defaultWeight.
        Weight = index == 0 ? 1f : layer.defaultWeight;
        layer.stateMachine.CollectMachines(_machines);
        foreach (var m in _machines)
        {
            _machineScripts[m] = Copy(m.behaviours);
            foreach (var s in m.states)
            {
                // The first state collected keeps a short name, and outer machines are collected
                // before the ones nested in them. A later state of the same name is reached by its
                // full path.
                _byName.TryAdd(s.name, s);
                _byName[s.fullPath] = s;
            }
        }
        // A state hears its own scripts, then those of each machine around it, innermost first.
        foreach (var m in _machines)
        {
            foreach (var s in m.states)
            {
                var list = new List<StateMachineBehaviour>(_stateScripts.Count == 0 ? 2 : 4);
                list.AddRange(Copy(s.behaviours));
                // The machine's copies are shared, not cloned again, so a machine script keeps its
                // fields as the layer moves between the states inside that machine.
                for (var up = m; up is not null; up = up.parent) list.AddRange(_machineScripts[up]);
                _stateScripts[s] = list.ToArray();
            }
        }
    }

    public AnimatorState? Current { get; private set; }

    public float CurrentTime { get; private set; }

    /// <summary>Normalised time of the current state before this frame's advance.</summary>
    public float CurrentPrevious { get; private set; }

    public AnimatorState? Next { get; private set; }

    public float NextTime { get; private set; }

    public float NextPrevious { get; private set; }

    /// <summary>Whether the state started this frame (its events at time 0 are due).</summary>
    public bool CurrentFresh { get; private set; }

    public bool NextFresh { get; private set; }

    public float Weight { get; set; }

    /// <summary>How far the blend into <see cref="Next"/> has come, 0..1.</summary>
    public float BlendWeight => Next is null ? 0f : _blendDuration <= 0f ? 1f : Math.Clamp(_blendElapsed / _blendDuration, 0f, 1f);

    public AnimatorControllerLayer Definition => _layer;

    public AnimatorState? Find(string name) => _byName.TryGetValue(name, out var s) ? s : null;

    public void Enter()
    {
        var state = _layer.stateMachine.ResolveDefaultState();
        // With no state to enter, Current stays null and Update does nothing until Jump or Begin
        // supplies one.
        if (state is null) return;
        Current = state;
        CurrentTime = CurrentPrevious = 0f;
        CurrentFresh = true;
        EnterMachines(null, state);
        CallEnter(state, 0f);
    }

    /// <summary>Switches at once, with the scripts told as for a transition of no length.</summary>
    public void Jump(AnimatorState state, float normalizedTime)
    {
        // Settles a running blend first, so the state being left gets its exit call and the
        // blend's target becomes the old state here.
        if (Next is not null) FinishBlend();
        var old = Current;
        Current = state;
        CurrentTime = CurrentPrevious = normalizedTime;
        CurrentFresh = true;
        EnterMachines(old, state);
        CallEnter(state, normalizedTime);
        if (old is not null)
        {
            CallExit(old, CurrentTime);
            ExitMachines(old, state);
        }
    }

    public void Begin(AnimatorState destination, float duration, float offset)
    {
        // There is nothing to blend from, so the state starts at once.
        if (Current is null)
        {
            Jump(destination, offset);
            return;
        }
        // A blend from A to B cut short by C ends here: A exits, B becomes Current, and C then
        // blends in from B.
        if (Next is not null) FinishBlend();
        Next = destination;
        NextTime = NextPrevious = offset;
        NextFresh = true;
        _blendElapsed = 0f;
        _blendDuration = MathF.Max(0f, duration);
        // The destination's enter scripts run when the blend starts; the source's exit scripts
        // wait for FinishBlend, so both states receive updates in between.
        EnterMachines(Current, destination);
        CallEnter(destination, offset);
        if (_blendDuration <= 0f) FinishBlend();
    }

    public void Update(float dt)
    {
        var current = Current;
        if (current is null) return;
        CurrentFresh = NextFresh = false;
        CurrentPrevious = CurrentTime;
        CurrentTime += Advance(current, dt);
        if (Next is not null)
        {
            NextPrevious = NextTime;
            NextTime += Advance(Next, dt);
            // The absolute value lets a blend complete even when a negative animator speed plays
            // the states backwards.
            _blendElapsed += MathF.Abs(dt);
            if (_blendElapsed >= _blendDuration) FinishBlend();
        }
        else if (dt != 0f)
        {
            TryTransitions();
        }

        // Scripts run by the steps above may have destroyed the animator, hence the check here and
        // again before the events.
        if (!_animator.IsAlive) return;
        CallUpdate(Current!, CurrentTime);
        if (Next is not null) CallUpdate(Next, NextTime);
        if (!_animator.IsAlive || Current is null) return;
        _animator.FireEvents(Current, CurrentPrevious, CurrentTime, CurrentFresh);
        if (Next is not null && _animator.IsAlive) _animator.FireEvents(Next, NextPrevious, NextTime, NextFresh);
    }

    /// <summary>
    /// Converts seconds to normalised time: 0.1 s at state speed 1.5 in a 2 s clip adds 0.075.
    /// </summary>
    private static float Advance(AnimatorState state, float dt) => dt * state.speed / state.length;

    private void TryTransitions()
    {
        var current = Current!;
        var any = _layer.stateMachine.anyStateTransitions;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            var to = t.ResolveDestination();
            // Without this guard, an any-state transition whose conditions stay true would restart
            // its own destination again and again.
            if (to is null || (to == current && !t.canTransitionToSelf)) continue;
            if (!Ready(t, current)) continue;
            Fire(t, to);
            return;
        }
        var own = current.transitions;
        for (var i = 0; i < own.Count; i++)
        {
            var t = own[i];
            var to = t.ResolveDestination();
            if (to is null || !Ready(t, current)) continue;
            Fire(t, to);
            return;
        }
    }

    private bool Ready(AnimatorStateTransition t, AnimatorState from)
    {
        // For a looping state the exit time and the conditions must hold in the same frame;
        // conditions that turn true later wait for the next loop.
        if (t.hasExitTime && !ExitTimeReached(t.exitTime, CurrentPrevious, CurrentTime, from.loop)) return false;
        return _animator.ConditionsHold(t.conditions);
    }

    /// <summary>
    /// A looping state may leave each time its normalised time passes the exit time (0.9, 1.9, ...);
    /// a state that plays once may leave any time after it.
    /// </summary>
    internal static bool ExitTimeReached(float exitTime, float previous, float now, bool loop)
    {
        if (now < exitTime) return false;
        if (!loop) return true;
        // With exit time 0.9, going from 1.85 to 1.95 raises the floor from 0 to 1 and passes;
        // going from 1.2 to 1.3 leaves it at 0 and does not.
        return MathF.Floor(now - exitTime) > MathF.Floor(previous - exitTime) || previous < exitTime;
    }

    private void Fire(AnimatorStateTransition t, AnimatorState to)
    {
        // Comes before Begin, so the enter scripts run after the triggers have been consumed.
        _animator.ConsumeTriggers(t.conditions);
        Begin(to, t.duration, t.offset);
    }

    private void FinishBlend()
    {
        var old = Current!;
        var oldTime = CurrentTime;
        var next = Next!;
        // Next's times and fresh flag move over with it, so the event span continues unbroken. All
        // of this is settled before the exit scripts run, and they see the layer out of
        // transition.
        Current = next;
        CurrentTime = NextTime;
        CurrentPrevious = NextPrevious;
        CurrentFresh = NextFresh;
        Next = null;
        CallExit(old, oldTime);
        ExitMachines(old, next);
    }

    private void CallEnter(AnimatorState state, float time)
    {
        var info = new AnimatorStateInfo(state, time, _animator.speed);
        foreach (var script in _stateScripts[state])
        {
            try { script.OnStateEnter(_animator, info, _index); }
            catch (Exception ex) { _animator.Report(ex); }
        }
    }

    private void CallUpdate(AnimatorState state, float time)
    {
        var scripts = _stateScripts[state];
        if (scripts.Length == 0) return;
        var info = new AnimatorStateInfo(state, time, _animator.speed);
        foreach (var script in scripts)
        {
            try { script.OnStateUpdate(_animator, info, _index); }
            catch (Exception ex) { _animator.Report(ex); }
        }
    }

    private void CallExit(AnimatorState state, float time)
    {
        var info = new AnimatorStateInfo(state, time, _animator.speed);
        foreach (var script in _stateScripts[state])
        {
            try { script.OnStateExit(_animator, info, _index); }
            catch (Exception ex) { _animator.Report(ex); }
        }
    }

    /// <summary>Machines that hold <paramref name="to"/> but not <paramref name="from"/> are entered, outermost first.</summary>
    private void EnterMachines(AnimatorState? from, AnimatorState to)
    {
        for (var i = 0; i < _machines.Count; i++)
        {
            var m = _machines[i]; // collected outermost first
            // The layer's root machine has no parent and is skipped, so its scripts hear of states
            // but not of machine entry. Moving from Base.Idle to Base.Combat.Swing enters Combat;
            // moving on to Base.Combat.Block enters nothing.
            if (m.parent is null || !m.Contains(to) || (from is not null && m.Contains(from))) continue;
            var hash = Animator.StringToHash(m.path);
            foreach (var script in _machineScripts[m])
            {
                try { script.OnStateMachineEnter(_animator, hash); }
                catch (Exception ex) { _animator.Report(ex); }
            }
        }
    }

    private void ExitMachines(AnimatorState from, AnimatorState to)
    {
        // Walks the collected list backwards, so nested machines are left before the ones around
        // them.
        for (var i = _machines.Count - 1; i >= 0; i--)
        {
            var m = _machines[i];
            if (m.parent is null || !m.Contains(from) || m.Contains(to)) continue;
            var hash = Animator.StringToHash(m.path);
            foreach (var script in _machineScripts[m])
            {
                try { script.OnStateMachineExit(_animator, hash); }
                catch (Exception ex) { _animator.Report(ex); }
            }
        }
    }

    private static StateMachineBehaviour[] Copy(IReadOnlyList<StateMachineBehaviour> prototypes)
    {
        var copies = new StateMachineBehaviour[prototypes.Count];
        for (var i = 0; i < copies.Length; i++) copies[i] = prototypes[i].CloneForAnimator();
        return copies;
    }
}
