using System.Collections.Concurrent;
using System.Reflection;

namespace Ember.Engine;

/// <summary>
/// Turns "a method of this behaviour type, by name, without arguments" into a delegate once per
/// type and name, so delayed calls by name cost a delegate call, not a reflection lookup.
/// </summary>
internal static class NamedMethodCache
{
    private static readonly ConcurrentDictionary<(Type, string), Action<Behaviour>?> Cache = new();

    public static Action<Behaviour>? Get(Type type, string name) => Cache.GetOrAdd((type, name), Build);

    private static Action<Behaviour>? Build((Type Type, string Name) key)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly;
        for (var t = key.Type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            var method = t.GetMethod(key.Name, flags, binder: null, Type.EmptyTypes, modifiers: null);
            if (method is not null) return BehaviourDelegates.Call(method);
        }
        return null;
    }
}
