namespace Recess.Engine.Core;

/// <summary>The running application as components see it: frame-rate target, links, quitting.</summary>
public static class Application
{
    public static int targetFrameRate
    {
        get => Runtime.Require().Time.targetFrameRate;
        set => Runtime.Require().Time.targetFrameRate = value;
    }

    /// <summary>Opens a link in the user's browser through the platform service.</summary>
    public static void OpenURL(string url) => Runtime.Require().Platform.OpenUrl(url);

    public static void Quit() => Runtime.Require().Platform.Quit();
}
