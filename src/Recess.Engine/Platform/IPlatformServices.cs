namespace Recess.Engine.Platform;

/// <summary>What the game asks of the device: links, vibration, quitting, the local time, the screen.</summary>
public interface IPlatformServices
{
    void OpenUrl(string url);

    void Vibrate();

    void Quit();

    DateTime LocalNow { get; }

    int ScreenWidth { get; }

    int ScreenHeight { get; }
}
