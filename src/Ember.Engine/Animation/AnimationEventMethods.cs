using System.Collections.Concurrent;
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
                Type? parameter = null;
                if (parameters.Length == 1)
                {
                    parameter = parameters[0].ParameterType;
                    if (parameter != typeof(string) && parameter != typeof(int) && parameter != typeof(float) && parameter != typeof(AnimationEvent)) continue;
                }
                return BehaviourDelegates.CallWithEvent(method, parameter);
            }
        }
        return null;
    }
}
