/*
 * Works out by reflection which of the virtual hooks in Behaviour a class overrides, and keeps the
 * answer as one bit per hook. Behaviour.OnAttached passes its runtime type to For and stores the
 * result, which Has then tests with a bitwise and. Discover does the reflection on a type's first
 * request; later instances of that type read the cached flags. A new hook needs a flag with its
 * own bit, a table row, and a virtual method with its Call wrapper in Behaviour.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Ember.Engine;

/// <summary>The lifecycle and event hooks a behaviour class can override.</summary>
[Flags]
public enum BehaviourHooks
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnTriggerEnter = 1 << 8,
    OnTriggerExit = 1 << 9,
    OnParticleCollision = 1 << 10,
    OnBecameVisible = 1 << 11,
    OnBecameInvisible = 1 << 12,
    OnApplicationPause = 1 << 13,
    OnPointerDown = 1 << 14,
    OnAnimatorMove = 1 << 15,
    OnPointerTap = 1 << 16,
}

/// <summary>
/// Finds once per behaviour type which hooks it overrides, so that the loop calls only those:
/// a thousand behaviours with only an Update cost a thousand calls, not ten thousand.
/// </summary>
internal static class BehaviourHookTable
{
    private static readonly ConcurrentDictionary<Type, BehaviourHooks> Cache = new();

    /// <summary>
    /// Names and parameter types must match the virtual methods in Behaviour exactly: a row that
    /// matches nothing raises no error, its bit just stays unset.
    /// </summary>
    private static readonly (BehaviourHooks Hook, string Method, Type[] Args)[] Hooks =
    [
        (BehaviourHooks.Awake, "Awake", Type.EmptyTypes),
        (BehaviourHooks.OnEnable, "OnEnable", Type.EmptyTypes),
        (BehaviourHooks.Start, "Start", Type.EmptyTypes),
        (BehaviourHooks.Update, "Update", Type.EmptyTypes),
        (BehaviourHooks.FixedUpdate, "FixedUpdate", Type.EmptyTypes),
        (BehaviourHooks.LateUpdate, "LateUpdate", Type.EmptyTypes),
        (BehaviourHooks.OnDisable, "OnDisable", Type.EmptyTypes),
        (BehaviourHooks.OnDestroy, "OnDestroy", Type.EmptyTypes),
        (BehaviourHooks.OnTriggerEnter, "OnTriggerEnter", [typeof(Collider)]),
        (BehaviourHooks.OnTriggerExit, "OnTriggerExit", [typeof(Collider)]),
        (BehaviourHooks.OnParticleCollision, "OnParticleCollision", [typeof(GameObject)]),
        (BehaviourHooks.OnBecameVisible, "OnBecameVisible", Type.EmptyTypes),
        (BehaviourHooks.OnBecameInvisible, "OnBecameInvisible", Type.EmptyTypes),
        (BehaviourHooks.OnApplicationPause, "OnApplicationPause", [typeof(bool)]),
        (BehaviourHooks.OnPointerDown, "OnPointerDown", Type.EmptyTypes),
        (BehaviourHooks.OnAnimatorMove, "OnAnimatorMove", Type.EmptyTypes),
        (BehaviourHooks.OnPointerTap, "OnPointerTap", Type.EmptyTypes),
    ];

    /// <summary>
    /// Threads racing on a new type may each run Discover; that is harmless, since it depends on
    /// the type alone.
    /// </summary>
    public static BehaviourHooks For(Type type) => Cache.GetOrAdd(type, Discover);

    private static BehaviourHooks Discover(Type type)
    {
        var found = BehaviourHooks.None;
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        foreach (var (hook, method, args) in Hooks)
        {
            // The lookup gives the most derived version, so an override inherited from an
            // intermediate class counts too, while an untouched hook reports Behaviour as its
            // declarer. A class overriding Awake and Update gets 1 | 8 = 9.
            var info = type.GetMethod(method, flags, binder: null, args, modifiers: null);
            if (info is not null && info.DeclaringType != typeof(Behaviour)) found |= hook;
        }
        return found;
    }
}
