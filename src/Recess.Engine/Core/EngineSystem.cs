namespace Recess.Engine.Core;

/// <summary>
/// A subsystem with fixed places in the frame (physics, pointer input, UI, tweens, animation, audio).
/// Every hook is optional.
/// </summary>
public abstract class EngineSystem
{
    /// <summary>Runs the physics step and its callbacks.</summary>
    public virtual void FixedStep(float dt) { }

    /// <summary>Pointer and UI events, after physics and before Update.</summary>
    public virtual void ProcessInput() { }

    /// <summary>Tweens and animation parameters, after delayed calls and routines.</summary>
    public virtual void Animate(float deltaTime, float unscaledDeltaTime) { }

    /// <summary>After LateUpdate, before the frame is drawn.</summary>
    public virtual void BeforeDraw() { }

    /// <summary>After pending destroys, at the very end of the frame.</summary>
    public virtual void EndOfFrame() { }

    /// <summary>A scene was unloaded; drop what belonged to it.</summary>
    public virtual void SceneUnloaded() { }
}
