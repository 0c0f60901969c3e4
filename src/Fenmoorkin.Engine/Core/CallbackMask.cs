/*
 * Finds by reflection which Component callbacks a type overrides and keeps the answer as bit
 * flags. For looks the type up in a shared dictionary and runs Compute on a miss; Compute asks
 * Overrides about one method after another and sets the matching bit. Lifecycle reads the mask to
 * choose the lists a component joins and the receivers of a focus or pause broadcast.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace Fenmoorkin.Engine;

[Flags]
internal enum CallbackMask
{
    None = 0,
    Update = 1,
    LateUpdate = 2,
    FixedUpdate = 4,
    ApplicationFocus = 8,
    ApplicationPause = 16,
    TriggerEnter = 32,
    TriggerStay = 64,
    TriggerExit = 128,
    CollisionEnter = 256,
}

/// <summary>Which per-frame callbacks a component type overrides, worked out once per type.</summary>
internal static class CallbackMaskCache
{
    private static readonly ConcurrentDictionary<Type, CallbackMask> Masks = new();

    /// <summary>
    /// Threads that miss on the same type at once may both run Compute; the results are equal, so
    /// it does not matter which is kept.
    /// </summary>
    public static CallbackMask For(Type type) => Masks.GetOrAdd(type, Compute);

    private static CallbackMask Compute(Type type)
    {
        CallbackMask mask = CallbackMask.None;
        if (Overrides(type, nameof(Component.Update), Type.EmptyTypes))
            mask |= CallbackMask.Update;
        if (Overrides(type, nameof(Component.LateUpdate), Type.EmptyTypes))
            mask |= CallbackMask.LateUpdate;
        if (Overrides(type, nameof(Component.FixedUpdate), Type.EmptyTypes))
            mask |= CallbackMask.FixedUpdate;
        if (Overrides(type, nameof(Component.OnApplicationFocus), BoolParameter))
            mask |= CallbackMask.ApplicationFocus;
        if (Overrides(type, nameof(Component.OnApplicationPause), BoolParameter))
            mask |= CallbackMask.ApplicationPause;
        if (Overrides(type, nameof(Component.OnTriggerEnter), ColliderParameter))
            mask |= CallbackMask.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), ColliderParameter))
            mask |= CallbackMask.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), ColliderParameter))
            mask |= CallbackMask.TriggerExit;
        if (Overrides(type, nameof(Component.OnCollisionEnter), CollisionParameter))
            mask |= CallbackMask.CollisionEnter;
        return mask;
    }

    private static readonly Type[] BoolParameter = { typeof(bool) };
    private static readonly Type[] ColliderParameter = { typeof(Collider) };
    private static readonly Type[] CollisionParameter = { typeof(Collision) };

    private static bool Overrides(Type type, string name, Type[] parameters)
    {
        MethodInfo? method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, parameters, null);
        // GetMethod finds the most derived match, which is Component's own empty method when
        // nothing overrides it, hence the last test. The base definition must lie in Component
        // too: a method that merely hides Update with "new" has itself as base definition and does
        // not count.
        return method is not null && method.GetBaseDefinition().DeclaringType == typeof(Component) && method.DeclaringType != typeof(Component);
    }
}
