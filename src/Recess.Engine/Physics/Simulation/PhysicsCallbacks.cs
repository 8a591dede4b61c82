/*
 * Finds by reflection which physics and mouse callbacks a component type overrides, and gives the
 * answer as a bit mask. Of is the way in: it returns the cached mask, or has Compute build it by
 * asking Overrides about one callback after another. The cache is static and keyed by type, so
 * later lookups skip the reflection.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;

namespace Recess.Engine.Physics.Simulation;

/// <summary>Physics callbacks a component type overrides, looked up once per type.</summary>
[Flags]
internal enum PhysicsCallback
{
    None = 0,
    /// <summary>
    /// Each callback has its own bit: overriding OnCollisionEnter and OnTriggerExit gives 1 | 32 =
    /// 33.
    /// </summary>
    CollisionEnter = 1,
    CollisionStay = 2,
    CollisionExit = 4,
    TriggerEnter = 8,
    TriggerStay = 16,
    TriggerExit = 32,
    MouseDown = 64,
    MouseUp = 128,
}

internal static class PhysicsCallbacks
{
    private static readonly ConcurrentDictionary<Type, PhysicsCallback> Cache = new();

    /// <summary>
    /// Threads racing on a new type may both run Compute, but the mask depends on the type alone
    /// and one result is kept.
    /// </summary>
    public static PhysicsCallback Of(Type type) => Cache.GetOrAdd(type, Compute);

    private static PhysicsCallback Compute(Type type)
    {
        var mask = PhysicsCallback.None;
        if (Overrides(type, nameof(Component.OnCollisionEnter), typeof(Collision))) mask |= PhysicsCallback.CollisionEnter;
        if (Overrides(type, nameof(Component.OnCollisionStay), typeof(Collision))) mask |= PhysicsCallback.CollisionStay;
        if (Overrides(type, nameof(Component.OnCollisionExit), typeof(Collision))) mask |= PhysicsCallback.CollisionExit;
        if (Overrides(type, nameof(Component.OnTriggerEnter), typeof(Collider))) mask |= PhysicsCallback.TriggerEnter;
        if (Overrides(type, nameof(Component.OnTriggerStay), typeof(Collider))) mask |= PhysicsCallback.TriggerStay;
        if (Overrides(type, nameof(Component.OnTriggerExit), typeof(Collider))) mask |= PhysicsCallback.TriggerExit;
        if (Overrides(type, nameof(Component.OnMouseDown), null)) mask |= PhysicsCallback.MouseDown;
        if (Overrides(type, nameof(Component.OnMouseUp), null)) mask |= PhysicsCallback.MouseUp;
        return mask;
    }

    private static bool Overrides(Type type, string name, Type? parameter)
    {
        var args = parameter is null ? Type.EmptyTypes : new[] { parameter };
        var m = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public, null, args, null);
        // GetMethod also returns inherited methods, so finding one proves nothing; a declaring
        // type other than Component does, even when a class between the two holds the override.
        return m is not null && m.DeclaringType != typeof(Component);
    }
}
