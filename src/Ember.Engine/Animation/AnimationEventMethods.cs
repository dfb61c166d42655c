using System.Collections.Concurrent;
using System.Linq.Expressions;
using System.Reflection;

namespace Ember.Engine;

/// <summary>
/// Finds, once per behaviour type and name, the method an animation event calls and makes a
/// delegate that passes it the event's string, int or float parameter (or the event, or nothing),
/// whichever its one parameter asks for.
/// </summary>
internal static class AnimationEventMethods
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour, AnimationEvent>?> Cache = new();

    public static Action<Behaviour, AnimationEvent>? Get(Type type, string name) => Cache.GetOrAdd((type, name), Build);

    private static Action<Behaviour, AnimationEvent>? Build((Type Type, string Name) key)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = key.Type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var method in t.GetMethods(flags))
            {
                if (method.Name != key.Name || method.IsGenericMethodDefinition) continue;
                var parameters = method.GetParameters();
                if (parameters.Length > 1) continue;
                var target = Expression.Parameter(typeof(Behaviour), "target");
                var e = Expression.Parameter(typeof(AnimationEvent), "e");
                Expression[] args;
                if (parameters.Length == 0) args = [];
                else
                {
                    var p = parameters[0].ParameterType;
                    Expression? arg =
                        p == typeof(string) ? Expression.Field(e, nameof(AnimationEvent.stringParameter)) :
                        p == typeof(int) ? Expression.Field(e, nameof(AnimationEvent.intParameter)) :
                        p == typeof(float) ? Expression.Field(e, nameof(AnimationEvent.floatParameter)) :
                        p == typeof(AnimationEvent) ? e : null;
                    if (arg is null) continue;
                    args = [arg];
                }
                var call = Expression.Call(Expression.Convert(target, t), method, args);
                return Expression.Lambda<Action<Behaviour, AnimationEvent>>(call, target, e).Compile();
            }
        }
        return null;
    }
}
