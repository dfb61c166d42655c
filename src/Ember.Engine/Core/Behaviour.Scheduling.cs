using System.Collections;

namespace Ember.Engine;

public abstract partial class Behaviour
{
    /// <summary>Calls the method named <paramref name="methodName"/> on this behaviour after <paramref name="time"/> seconds of game time.</summary>
    public void Invoke(string methodName, float time) =>
        GameHost.Current.DelayedCalls.Schedule(this, methodName, time, repeat: 0f);

    /// <summary>Calls the named method after <paramref name="time"/> seconds, then every <paramref name="repeatRate"/> seconds. Each call of this adds one more repetition.</summary>
    public void InvokeRepeating(string methodName, float time, float repeatRate)
    {
        if (repeatRate <= 0f)
        {
            GameHost.Current.Log.Write(LogLevel.Warning, LogCategories.Objects, $"InvokeRepeating of {GetType().Name}.{methodName} needs a repeat rate above 0; calling it once.");
            repeatRate = 0f;
        }
        GameHost.Current.DelayedCalls.Schedule(this, methodName, time, repeatRate);
    }

    /// <summary>Cancels every pending delayed call of this behaviour.</summary>
    public void CancelInvoke() => GameHost.Current.DelayedCalls.Cancel(this, null);

    /// <summary>Cancels the pending delayed calls of one method name.</summary>
    public void CancelInvoke(string methodName) => GameHost.Current.DelayedCalls.Cancel(this, methodName);

    public bool IsInvoking() => GameHost.Current.DelayedCalls.IsPending(this, null);

    public bool IsInvoking(string methodName) => GameHost.Current.DelayedCalls.IsPending(this, methodName);

    /// <summary>Starts a routine: it runs now up to its first yield, then resumes once a frame after Update.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => GameHost.Current.Routines.Start(this, routine);

    public void StopCoroutine(Coroutine? routine) => GameHost.Current.Routines.Stop(routine);

    public void StopCoroutine(IEnumerator routine) => GameHost.Current.Routines.Stop(this, routine);

    public void StopAllCoroutines() => GameHost.Current.Routines.StopAll(this);
}
