namespace Ember.Engine;

internal sealed partial class ObjectRegistry
{
    public void ScheduleDestroy(EngineObject target, float delay)
    {
        _destroyQueue.Add((target, _host.Time.TimeAsDouble + Math.Max(0f, delay)));
    }

    /// <summary>Destroys what is due: called once at the end of every frame.</summary>
    public void RunDueDestructions()
    {
        if (_destroyQueue.Count == 0) return;
        var now = _host.Time.TimeAsDouble;
        // Destruction can schedule more (OnDestroy destroying others): those are handled in the same pass when due.
        for (var i = 0; i < _destroyQueue.Count; i++)
        {
            var (target, due) = _destroyQueue[i];
            if (due > now + 1e-9) continue;
            DestroyNow(target);
        }
        var write = 0;
        for (var read = 0; read < _destroyQueue.Count; read++)
        {
            var entry = _destroyQueue[read];
            if (entry.Target.IsAlive && entry.Due > now + 1e-9) _destroyQueue[write++] = entry;
        }
        _destroyQueue.RemoveRange(write, _destroyQueue.Count - write);
    }

    public void DestroyNow(EngineObject target)
    {
        switch (target)
        {
            case GameObject go:
                DestroyGameObject(go);
                break;
            case Transform t:
                _host.Log.Write(LogLevel.Warning, LogCategories.Objects, $"Destroying the transform of '{t.name}' is not allowed; destroy the game object instead.");
                break;
            case Component c:
                DestroyComponent(c);
                break;
        }
    }

    private void DestroyComponent(Component c)
    {
        if (!c.IsAlive) return;
        if (c is Behaviour b)
        {
            // Leaves the lists with OnDisable, as if switched off, then says goodbye.
            c.MarkDestroyed();
            RefreshLive(b);
            if (b.AwakeCalled && b.Has(BehaviourHooks.OnDestroy)) Call(b, static x => x.CallOnDestroy());
            _host.DelayedCalls.Cancel(b, null);
            _host.Routines.StopAll(b);
            // A behaviour that joined a host system when attached (an animator, a virtual camera)
            // leaves it here; otherwise the system keeps it, and with it its whole scene.
            b.OnRemoved();
        }
        else
        {
            if (c.gameObject.activeInHierarchy) c.OnActiveChanged(false);
            c.OnRemoved();
            c.MarkDestroyed();
        }
        c.gameObject.RemoveComponent(c);
    }

    private void DestroyGameObject(GameObject go)
    {
        if (!go.IsAlive || go.Destroying) return;
        MarkDestroying(go);
        // OnDisable for everything that was live, children included.
        RefreshActive(go);

        var parent = go.transform.parent;
        if (parent is not null) parent.Children.Remove(go.transform);
        else go.OwnerScene.RemoveRoot(go);

        FinishDestroy(go);
    }

    private static void MarkDestroying(GameObject go)
    {
        go.Destroying = true;
        foreach (var child in go.transform.Children) MarkDestroying(child.gameObject);
    }

    private void FinishDestroy(GameObject go)
    {
        foreach (var c in go.ComponentList)
        {
            if (c is Behaviour b)
            {
                if (b.AwakeCalled && b.Has(BehaviourHooks.OnDestroy)) Call(b, static x => x.CallOnDestroy());
                _host.DelayedCalls.Cancel(b, null);
                _host.Routines.StopAll(b);
                b.OnRemoved();
            }
            else if (c is not Transform)
            {
                c.OnRemoved();
            }
            c.MarkDestroyed();
        }
        foreach (var child in go.transform.Children) FinishDestroy(child.gameObject);
        go.MarkDestroyed();
        Unregister(go);
    }

    /// <summary>Closes the holes that destroyed objects left in the registry.</summary>
    public void Compact()
    {
        if (!_objectsHaveHoles) return;
        var write = 0;
        for (var read = 0; read < _objects.Count; read++)
        {
            var go = _objects[read];
            if (go is null) continue;
            go.RegistryIndex = write;
            _objects[write++] = go;
        }
        _objects.RemoveRange(write, _objects.Count - write);
        _objectsHaveHoles = false;
    }
}
