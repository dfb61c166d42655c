namespace Ember.Engine;

/// <summary>
/// Calls by name (delayed calls and animation events) bind their methods through reflection, whose
/// first use in a run costs some 1.5 ms of the runtime's own setting up before any method is found.
/// </summary>
public static class CallsByName
{
    /// <summary>
    /// Pays that first use on the calling thread (any thread: the bindings are shared by every
    /// host), so that the first call by name a scene makes, in its first frame say, pays only for
    /// finding its own method.
    /// </summary>
    public static void WarmUp()
    {
        NamedMethodCache.Get(typeof(WarmUpTarget), nameof(WarmUpTarget.Call));
        AnimationEventMethods.Get(typeof(WarmUpTarget), nameof(WarmUpTarget.Call));
    }

    private sealed class WarmUpTarget : Behaviour
    {
        public void Call()
        {
        }
    }
}
