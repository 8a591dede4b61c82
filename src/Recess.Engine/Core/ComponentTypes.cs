using System.Collections.Concurrent;
using System.ComponentModel;

namespace Recess.Engine.Core;

/// <summary>The callbacks a component type overrides.</summary>
[Flags]
public enum ComponentCallbacks
{
    None = 0,
    Start = 1,
    Update = 2,
    FixedUpdate = 4,
    LateUpdate = 8,
    CollisionEnter = 16,
    CollisionStay = 32,
    CollisionExit = 64,
    TriggerEnter = 128,
    TriggerStay = 256,
    TriggerExit = 512,
    MouseDown = 1024,
    MouseUp = 2048,
}

/// <summary>
/// What the engine knows of one component type, written by the build (Recess.Generators) rather than
/// found by reflection, so a trimmed or ahead-of-time compiled game behaves as the JIT-compiled one.
/// </summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public sealed class ComponentType
{
    public ComponentType(Func<Component>? create, ComponentCallbacks callbacks,
        Action<Component, Component, FieldCopier>? copyDeclaredFields, Func<Component, string, Action?>? findMethod)
    {
        Create = create;
        Callbacks = callbacks;
        CopyDeclaredFields = copyDeclaredFields;
        FindMethod = findMethod;
    }

    /// <summary>A new instance (any parameterless constructor); null for an abstract type.</summary>
    public Func<Component>? Create { get; }

    /// <summary>The callbacks the type or a base type below <see cref="Component"/> overrides.</summary>
    public ComponentCallbacks Callbacks { get; }

    /// <summary>Copies the fields the type itself declares (not its base types') from one instance to another.</summary>
    public Action<Component, Component, FieldCopier>? CopyDeclaredFields { get; }

    /// <summary>A parameterless method the type itself declares, by name, bound to the instance; null if none.</summary>
    public Func<Component, string, Action?>? FindMethod { get; }
}

/// <summary>The component types of every loaded assembly, registered as each assembly loads.</summary>
[EditorBrowsable(EditorBrowsableState.Never)]
public static class ComponentTypes
{
    private static readonly ConcurrentDictionary<Type, ComponentType> Known = new();

    public static void Register(Type type, ComponentType info)
    {
        ArgumentNullException.ThrowIfNull(type);
        ArgumentNullException.ThrowIfNull(info);
        Known[type] = info;
    }

    /// <summary>The registration of <paramref name="type"/>; a type the build did not see is a fault of the build.</summary>
    internal static ComponentType Of(Type type) =>
        Known.TryGetValue(type, out var info) ? info
        : throw new InvalidOperationException(
            $"{type.FullName} is not a known component type: its project must use Recess.Generators as an analyzer.");

    /// <summary>The callbacks <paramref name="type"/> overrides; the engine lists a component only for those.</summary>
    internal static ComponentCallbacks CallbacksOf(Type type) => Of(type).Callbacks;
}
