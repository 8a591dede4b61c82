namespace Recess.Engine.Core;

public sealed partial class Runtime
{
    /// <summary>
    /// Calls one callback; a fault is logged with the object and component and the frame goes on, so a
    /// reference the scene left empty ends just that operation.
    /// </summary>
    internal void SafeCall(Component c, Action<Component> call, string what)
    {
        try
        {
            call(c);
        }
        catch (Exception e)
        {
            ReportException(e, c, what);
        }
    }

    private void SafeSystem(EngineSystem s, Action<EngineSystem> call)
    {
        try
        {
            call(s);
        }
        catch (Exception e)
        {
            Log.Error($"Exception in {s.GetType().Name}: {e}");
        }
    }

    internal void ReportException(Exception e, Component c, string what)
    {
        string path = c.HasObject ? c.transform.GetPath() : "(detached)";
        var inner = e is System.Reflection.TargetInvocationException { InnerException: { } ie } ? ie : e;
        Log.Error($"{inner.GetType().Name} in {c.GetType().Name}.{what} on '{path}': {inner.Message}\n{inner.StackTrace}");
    }
}
