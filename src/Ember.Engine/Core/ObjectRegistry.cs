namespace Ember.Engine;

/// <summary>
/// Every live object of a host, and the lifecycle that the engine drives: awake and enable on
/// activation, start before the first update, the per-frame lists, and destruction at the end of
/// the frame.
/// </summary>
internal sealed partial class ObjectRegistry
{
    private readonly GameHost _host;
    private readonly List<GameObject?> _objects = new(1024);
    private bool _objectsHaveHoles;

    private readonly BehaviourList _update = new();
    private readonly BehaviourList _fixedUpdate = new();
    private readonly BehaviourList _lateUpdate = new();
    private readonly List<Behaviour> _pendingStart = new(64);
    private readonly List<Behaviour> _startBatch = new(64);
    private readonly List<(EngineObject Target, double Due)> _destroyQueue = new(32);
    private readonly Stack<List<Component>> _scratch = new();

    public ObjectRegistry(GameHost host) => _host = host;

    public int ObjectCount
    {
        get
        {
            var n = 0;
            foreach (var go in _objects)
                if (go is not null) n++;
            return n;
        }
    }

    public void Register(GameObject go)
    {
        go.RegistryIndex = _objects.Count;
        _objects.Add(go);
    }

    private void Unregister(GameObject go)
    {
        if (go.RegistryIndex >= 0 && go.RegistryIndex < _objects.Count && _objects[go.RegistryIndex] == go)
        {
            _objects[go.RegistryIndex] = null;
            _objectsHaveHoles = true;
        }
        go.RegistryIndex = -1;
    }

    public void ComponentAdded(Component component)
    {
        if (!component.gameObject.activeInHierarchy) return;
        Activate(component);
    }

    /// <summary>Brings the active-in-hierarchy flags of <paramref name="go"/> and its descendants up to date and calls the hooks of what changed.</summary>
    public void RefreshActive(GameObject go)
    {
        var changed = RentScratch();
        var activated = CollectActivityChanges(go, changed);
        if (changed.Count > 0)
        {
            foreach (var c in changed)
            {
                if (!c.IsAlive) continue;
                var nowActive = c.gameObject.activeInHierarchy;
                // A hook earlier in this batch may already have flipped the object back.
                if (nowActive != activated) continue;
                if (nowActive) Activate(c);
                else Deactivate(c);
            }
        }
        ReturnScratch(changed);
    }

    /// <summary>Walks the subtree, updates the cached flags and collects the components whose object changed state.</summary>
    private static bool CollectActivityChanges(GameObject go, List<Component> changed)
    {
        var wasActive = go.ActiveInHierarchyCache;
        var nowActive = go.ComputeActiveInHierarchy();
        if (wasActive == nowActive) return nowActive;
        Collect(go, nowActive, changed);
        return nowActive;

        static void Collect(GameObject node, bool active, List<Component> changed)
        {
            var nodeActive = active && node.activeSelf && node.IsAlive && !node.Destroying;
            if (node.ActiveInHierarchyCache == nodeActive) return;
            node.ActiveInHierarchyCache = nodeActive;
            foreach (var c in node.ComponentList) changed.Add(c);
            foreach (var child in node.transform.Children) Collect(child.gameObject, nodeActive, changed);
        }
    }

    private void Activate(Component component)
    {
        if (component is Behaviour b)
        {
            if (!b.AwakeCalled)
            {
                b.AwakeCalled = true;
                if (b.Has(BehaviourHooks.Awake)) Call(b, static x => x.CallAwake());
            }
            RefreshLive(b);
        }
        else
        {
            component.OnActiveChanged(true);
        }
    }

    private void Deactivate(Component component)
    {
        if (component is Behaviour b)
        {
            _host.Routines.StopAll(b);
            RefreshLive(b);
        }
        else
        {
            component.OnActiveChanged(false);
        }
    }

    /// <summary>Puts a behaviour into or takes it out of the loop's lists after its enabled or active state changed.</summary>
    public void RefreshLive(Behaviour b)
    {
        var shouldLive = b.IsAlive && b.enabled && b.gameObject.activeInHierarchy && !b.gameObject.Destroying;
        if (shouldLive && !b.AwakeCalled)
        {
            // Enabled for the first time on an object that was already active.
            b.AwakeCalled = true;
            if (b.Has(BehaviourHooks.Awake)) Call(b, static x => x.CallAwake());
            shouldLive = b.IsAlive && b.enabled && b.gameObject.activeInHierarchy;
        }
        if (shouldLive == b.Live) return;
        b.Live = shouldLive;
        if (shouldLive)
        {
            if (b.Has(BehaviourHooks.Update)) _update.Add(b);
            if (b.Has(BehaviourHooks.FixedUpdate)) _fixedUpdate.Add(b);
            if (b.Has(BehaviourHooks.LateUpdate)) _lateUpdate.Add(b);
            if (!b.StartCalled) _pendingStart.Add(b);
            if (b.Has(BehaviourHooks.OnEnable)) Call(b, static x => x.CallOnEnable());
        }
        else
        {
            if (b.Has(BehaviourHooks.Update)) _update.Remove(b);
            if (b.Has(BehaviourHooks.FixedUpdate)) _fixedUpdate.Remove(b);
            if (b.Has(BehaviourHooks.LateUpdate)) _lateUpdate.Remove(b);
            if (b.Has(BehaviourHooks.OnDisable)) Call(b, static x => x.CallOnDisable());
        }
    }

    public void RunPendingStarts()
    {
        if (_pendingStart.Count == 0) return;
        // Starts may enable further behaviours: those join the next batch.
        while (_pendingStart.Count > 0)
        {
            _startBatch.AddRange(_pendingStart);
            _pendingStart.Clear();
            foreach (var b in _startBatch)
            {
                if (b.StartCalled || !b.Live) continue;
                b.StartCalled = true;
                if (b.Has(BehaviourHooks.Start)) Call(b, static x => x.CallStart());
            }
            _startBatch.Clear();
        }
    }

    public void RunUpdate() => RunList(_update, static b => b.CallUpdate());

    public void RunFixedUpdate() => RunList(_fixedUpdate, static b => b.CallFixedUpdate());

    public void RunLateUpdate() => RunList(_lateUpdate, static b => b.CallLateUpdate());

    private void RunList(BehaviourList list, Action<Behaviour> hook)
    {
        var count = list.Count;
        for (var i = 0; i < count; i++)
        {
            var b = list[i];
            if (b is null || !b.Live || !b.StartCalled) continue;
            Call(b, hook);
        }
        list.Compact();
    }

    /// <summary>Calls a hook on every live behaviour that overrides it (pause, focus and similar broadcasts).</summary>
    public void Broadcast(BehaviourHooks hook, Action<Behaviour> call)
    {
        var targets = RentScratch();
        foreach (var go in _objects)
        {
            if (go is null || !go.activeInHierarchy) continue;
            foreach (var c in go.ComponentList)
                if (c is Behaviour b && b.Live && b.Has(hook)) targets.Add(b);
        }
        foreach (var c in targets)
            if (c is Behaviour b && b.Live) Call(b, call);
        ReturnScratch(targets);
    }

    /// <summary>Runs one hook of one behaviour; an exception is logged and the frame goes on.</summary>
    public void Call(Behaviour b, Action<Behaviour> hook)
    {
        try
        {
            hook(b);
        }
        catch (Exception ex)
        {
            _host.Log.Exception(ex, LogCategories.Objects, $"{b.GetType().Name} on '{(b.gameObject.IsAlive ? b.gameObject.name : "a destroyed object")}'");
        }
    }

    private List<Component> RentScratch() => _scratch.Count > 0 ? _scratch.Pop() : new List<Component>(32);

    private void ReturnScratch(List<Component> list)
    {
        list.Clear();
        _scratch.Push(list);
    }
}
