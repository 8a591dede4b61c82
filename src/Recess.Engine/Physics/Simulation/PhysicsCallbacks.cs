using Recess.Engine.Core;


namespace Recess.Engine.Physics.Simulation;

/// <summary>Physics callbacks a component type overrides, as the build found them.</summary>
[Flags]
internal enum PhysicsCallback
{
    None = 0,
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
    // The physics callbacks sit above the four per-frame ones in ComponentCallbacks.
    public static PhysicsCallback Of(Type type) => (PhysicsCallback)((int)ComponentTypes.Of(type).Callbacks >> 4);
}
