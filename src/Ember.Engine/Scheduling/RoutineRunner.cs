/*
 * Steps iterator bodies through one shared list of routines. Advance runs a body to its next yield
 * and Classify turns the yielded object into a wait, which ResumeAll polls on each call. Stopping,
 * finishing and throwing just set Done; entries leave the list at the end of ResumeAll, so
 * stopping from inside a running body never disturbs a loop over the list.
 */
using System.Collections;

namespace Ember.Engine;

/// <summary>
/// Runs the routines of every behaviour once a frame after Update. A routine runs at once up to its
/// first yield when it starts; waits on game time freeze while the time scale is 0.
/// </summary>
internal sealed class RoutineRunner
{
    private readonly List<Routine> _routines = new(64);
    private readonly GameHost _host;

    public RoutineRunner(GameHost host) => _host = host;

    /// <summary>
    /// Includes finished routines until the next ResumeAll sweeps them out.
    /// </summary>
    public int Count => _routines.Count;

    public Coroutine Start(Behaviour owner, IEnumerator body) => new(StartRoutine(owner, body, parent: null));

    private Routine StartRoutine(Behaviour owner, IEnumerator body, Routine? parent)
    {
        var routine = new Routine(owner, body, parent);
        if (!owner.IsAlive || !owner.gameObject.activeInHierarchy)
        {
            _host.Log.Write(LogLevel.Warning, LogCategories.Scheduling, $"Coroutine couldn't be started because the game object '{owner.name}' is inactive!");
            // Returned already done, so a routine that yields this one resumes on a later pass
            // instead of waiting forever.
            routine.Done = true;
            return routine;
        }
        // Listed before its first step, so a body that stops itself or its owner during that step
        // is found.
        _routines.Add(routine);
        Advance(routine);
        return routine;
    }

    public void Stop(Coroutine? handle)
    {
        if (handle is null) return;
        StopTree(handle.Routine);
    }

    public void Stop(Behaviour owner, IEnumerator body)
    {
        // Matches the enumerator object itself: calling the iterator method again gives a new
        // object that stops nothing.
        foreach (var r in _routines)
            if (r.Owner == owner && r.Body == body && !r.Done) StopTree(r);
    }

    /// <summary>Stops every routine of <paramref name="owner"/>: when it is told to, destroyed, or its object deactivated.</summary>
    public void StopAll(Behaviour owner)
    {
        foreach (var r in _routines)
            if (r.Owner == owner) r.Done = true;
    }

    private void StopTree(Routine routine)
    {
        routine.Done = true;
        // Children run as separate entries, so each needs its own mark. Parents are not marked:
        // one waiting on the stopped routine sees Done and carries on.
        foreach (var r in _routines)
            if (!r.Done && IsDescendant(r, routine)) r.Done = true;
    }

    private static bool IsDescendant(Routine r, Routine ancestor)
    {
        for (var p = r.Parent; p is not null; p = p.Parent)
            if (p == ancestor) return true;
        return false;
    }

    public void ResumeAll()
    {
        var time = _host.Time;
        // Routines started during this pass are appended past this count; they have already run
        // their first step and must not get a second one in the same frame.
        var count = _routines.Count;
        for (var i = 0; i < count; i++)
        {
            var r = _routines[i];
            if (r.Done) continue;
            bool ready;
            // Until and While conditions are caller code; one that throws ends its own routine and
            // the rest still run.
            try
            {
                ready = r.IsReady(time);
            }
            catch (Exception ex)
            {
                _host.Log.Exception(ex, LogCategories.Scheduling);
                r.Done = true;
                continue;
            }
            if (ready) Advance(r);
        }
        _routines.RemoveAll(static r => r.Done);
    }

    private void Advance(Routine r)
    {
        bool more;
        try
        {
            more = r.Body.MoveNext();
        }
        catch (Exception ex)
        {
            _host.Log.Exception(ex, LogCategories.Scheduling);
            more = false;
        }
        // Done may have been set by the body during MoveNext; its last yield is then dropped, so
        // no nested body starts for a stopped routine.
        if (!more || r.Done)
        {
            r.Done = true;
            return;
        }
        Classify(r, r.Body.Current);
    }

    private void Classify(Routine r, object? yielded)
    {
        r.Condition = null;
        r.Awaited = null;
        r.Operation = null;
        switch (yielded)
        {
            case null:
                r.Kind = Routine.Wait.NextFrame;
                break;
            case WaitForSeconds w:
                r.Kind = Routine.Wait.GameTime;
                // An absolute time fixed at the yield: 0.5 seconds yielded at 10.0 wakes on the
                // first pass at about 10.5 or later.
                r.WakeTime = _host.Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForVaryingSeconds w:
                r.Kind = Routine.Wait.GameTime;
                r.WakeTime = _host.Time.TimeAsDouble + w.Seconds;
                break;
            case WaitForSecondsRealtime w:
                r.Kind = Routine.Wait.RealTime;
                r.WakeTime = _host.Time.RealtimeAsDouble + w.Seconds;
                break;
            case WaitUntil w:
                r.Kind = Routine.Wait.Until;
                r.Condition = w.Condition;
                break;
            case WaitWhile w:
                r.Kind = Routine.Wait.While;
                r.Condition = w.Condition;
                break;
            case Coroutine c:
                r.Kind = Routine.Wait.Routine;
                r.Awaited = c.Routine;
                break;
            case IEnumerator nested:
                r.Kind = Routine.Wait.Routine;
                // The child takes its first step right here and sits after its parent in the list,
                // so the parent resumes one pass after the child finishes.
                r.Awaited = StartRoutine(r.Owner, nested, parent: r);
                break;
            case IAsyncOperation op:
                r.Kind = Routine.Wait.Operation;
                r.Operation = op;
                break;
            default:
                r.Kind = Routine.Wait.NextFrame;
                break;
        }
    }
}
