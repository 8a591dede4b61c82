using Recess.Engine.Core;

namespace Recess.Engine.UI.Events;

/// <summary>The pointer-over-UI test of the current runtime, static so that game code needs no reference to the UI system.</summary>
public static class EventSystem
{
    /// <summary>The UI system of the thread's runtime; a clear error when none is installed.</summary>
    public static UiSystem current =>
        Runtime.Require().GetSystem<UiSystem>() ?? throw new InvalidOperationException("No UI system is installed in this runtime: call UiSystem.Install(runtime).");

    /// <summary>True when the pointer is over a UI graphic that takes the pointer (false without a UI system).</summary>
    public static bool IsPointerOverGameObject() => UiSystem.Current?.IsPointerOverUi() ?? false;

    public static bool IsPointerOverGameObject(int pointerId) => UiSystem.Current?.IsPointerOverGameObject(pointerId) ?? false;
}
