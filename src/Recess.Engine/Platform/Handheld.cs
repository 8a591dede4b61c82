using Recess.Engine.Core;

namespace Recess.Engine.Platform;

/// <summary>The device's vibration motor (a view shake on the desktop).</summary>
public static class Handheld
{
    public static void Vibrate() => Runtime.Require().Platform.Vibrate();
}
