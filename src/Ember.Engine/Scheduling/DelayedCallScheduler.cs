namespace Ember.Engine;

/// <summary>
/// Calls of a behaviour's methods by name after a delay, once or repeating, on scaled game time.
/// Each start is its own entry: starting the same name twice runs it twice.
/// </summary>
internal sealed class DelayedCallScheduler
{
    private sealed class Entry
    {
        public Behaviour Target = null!;
        public string Name = "";
        public Action<Behaviour> Call = null!;
        public double Due;
        public float Repeat;
        public bool Cancelled;
    }

    private readonly List<Entry> _entries = new(64);
    // Made at the entries' size, so that the first call to finish does not grow it on the frame path.
    private readonly Stack<Entry> _free = new(64);
    private readonly GameHost _host;

    public DelayedCallScheduler(GameHost host) => _host = host;

    public int Count => _entries.Count;

    public void Schedule(Behaviour target, string methodName, float delay, float repeat)
    {
        var call = NamedMethodCache.Get(target.GetType(), methodName);
        if (call is null)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Scheduling, $"Trying to Invoke method: {target.GetType().Name}.{methodName} couldn't be called.");
            return;
        }
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        entry.Target = target;
        entry.Name = methodName;
        entry.Call = call;
        entry.Due = _host.Time.TimeAsDouble + Math.Max(0f, delay);
        entry.Repeat = repeat;
        entry.Cancelled = false;
        _entries.Add(entry);
    }

    /// <summary>Cancels the target's calls of one name, or all of them when <paramref name="methodName"/> is null.</summary>
    public void Cancel(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
            if (e.Target == target && (methodName is null || e.Name == methodName)) e.Cancelled = true;
    }

    public bool IsPending(Behaviour target, string? methodName)
    {
        foreach (var e in _entries)
            if (!e.Cancelled && e.Target == target && (methodName is null || e.Name == methodName)) return true;
        return false;
    }

    /// <summary>Runs every call that is due. Calls scheduled while this runs wait for the next frame.</summary>
    public void RunDue()
    {
        var now = _host.Time.TimeAsDouble;
        var count = _entries.Count;
        for (var i = 0; i < count; i++)
        {
            var e = _entries[i];
            if (e.Cancelled || e.Due > now) continue;
            if (!e.Target.IsAlive)
            {
                e.Cancelled = true;
                continue;
            }
            if (e.Repeat > 0f) e.Due += e.Repeat;
            else e.Cancelled = true;
            try
            {
                e.Call(e.Target);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Scheduling);
            }
        }
        Compact();
    }

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _entries.Count; read++)
        {
            var e = _entries[read];
            if (e.Cancelled)
            {
                e.Target = null!;
                e.Call = null!;
                _free.Push(e);
            }
            else
            {
                _entries[write++] = e;
            }
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }
}
