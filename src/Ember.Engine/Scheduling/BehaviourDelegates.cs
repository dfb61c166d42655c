using System.Reflection;

namespace Ember.Engine;

/// <summary>
/// Delegates that call a behaviour's method found by name, bound once and called like any delegate.
/// PERF: an open-instance delegate wrapped in a generic adapter, rather than a compiled expression:
/// the adapters are shared code that ships compiled ahead of time, where compiling an expression
/// loads the expression compiler and emits code at run time (some 8 ms for the first one, on the
/// first frame).
/// </summary>
internal static class BehaviourDelegates
{
    private const BindingFlags Adapters = BindingFlags.Static | BindingFlags.NonPublic;

    /// <summary>Calls <paramref name="method"/> (no parameters, any return value, which is dropped) on the behaviour given.</summary>
    public static Action<Behaviour> Call(MethodInfo method)
    {
        var owner = method.DeclaringType!;
        return method.ReturnType == typeof(void)
            ? Adapt<Action<Behaviour>>(nameof(NoResult), method, owner)
            : Adapt<Action<Behaviour>>(nameof(DroppedResult), method, owner, method.ReturnType);
    }

    /// <summary>Calls <paramref name="method"/> on the behaviour given with the event's value of type <paramref name="parameter"/> (null: no parameter).</summary>
    public static Action<Behaviour, AnimationEvent> CallWithEvent(MethodInfo method, Type? parameter)
    {
        var owner = method.DeclaringType!;
        if (method.ReturnType != typeof(void))
        {
            // Rare enough to take the slow road: an animation event's method that returns something.
            return parameter is null
                ? (b, _) => method.Invoke(b, null)
                : (b, e) => method.Invoke(b, [EventValue(e, parameter)]);
        }
        var adapter = parameter is null ? nameof(EventNoValue)
            : parameter == typeof(string) ? nameof(EventString)
            : parameter == typeof(int) ? nameof(EventInt)
            : parameter == typeof(float) ? nameof(EventFloat)
            : nameof(EventItself);
        return Adapt<Action<Behaviour, AnimationEvent>>(adapter, method, owner);
    }

    private static object? EventValue(AnimationEvent e, Type parameter) =>
        parameter == typeof(string) ? e.stringParameter :
        parameter == typeof(int) ? e.intParameter :
        parameter == typeof(float) ? e.floatParameter : e;

    private static T Adapt<T>(string adapter, MethodInfo method, params Type[] types) where T : Delegate =>
        (T)typeof(BehaviourDelegates).GetMethod(adapter, Adapters)!.MakeGenericMethod(types).Invoke(null, [method])!;

    private static Action<Behaviour> NoResult<TOwner>(MethodInfo method) where TOwner : Behaviour
    {
        var call = method.CreateDelegate<Action<TOwner>>();
        return b => call((TOwner)b);
    }

    private static Action<Behaviour> DroppedResult<TOwner, TResult>(MethodInfo method) where TOwner : Behaviour
    {
        var call = method.CreateDelegate<Func<TOwner, TResult>>();
        return b => call((TOwner)b);
    }

    private static Action<Behaviour, AnimationEvent> EventNoValue<TOwner>(MethodInfo method) where TOwner : Behaviour
    {
        var call = method.CreateDelegate<Action<TOwner>>();
        return (b, _) => call((TOwner)b);
    }

    private static Action<Behaviour, AnimationEvent> EventString<TOwner>(MethodInfo method) where TOwner : Behaviour
    {
        var call = method.CreateDelegate<Action<TOwner, string>>();
        return (b, e) => call((TOwner)b, e.stringParameter);
    }

    private static Action<Behaviour, AnimationEvent> EventInt<TOwner>(MethodInfo method) where TOwner : Behaviour
    {
        var call = method.CreateDelegate<Action<TOwner, int>>();
        return (b, e) => call((TOwner)b, e.intParameter);
    }

    private static Action<Behaviour, AnimationEvent> EventFloat<TOwner>(MethodInfo method) where TOwner : Behaviour
    {
        var call = method.CreateDelegate<Action<TOwner, float>>();
        return (b, e) => call((TOwner)b, e.floatParameter);
    }

    private static Action<Behaviour, AnimationEvent> EventItself<TOwner>(MethodInfo method) where TOwner : Behaviour
    {
        var call = method.CreateDelegate<Action<TOwner, AnimationEvent>>();
        return (b, e) => call((TOwner)b, e);
    }
}
