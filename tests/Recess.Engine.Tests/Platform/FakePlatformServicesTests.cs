/*
 * Checks that the fake platform records the calls made through its interface and that its clock
 * moves by exactly what Advance is given.
 */
using Recess.Engine.Platform;

namespace Recess.Engine.Tests.Platform;

public class FakePlatformServicesTests
{
    [Fact]
    public void Records_requests_and_moves_time_only_when_told()
    {
        var platform = new FakePlatformServices();
        IPlatformServices services = platform;

        services.OpenUrl("https://example.org/privacy");
        services.Vibrate();
        services.Vibrate();
        DateTime start = services.LocalNow;
        platform.Advance(TimeSpan.FromHours(13));

        Assert.Equal(["https://example.org/privacy"], platform.OpenedUrls);
        Assert.Equal(2, platform.VibrateCount);
        Assert.False(platform.QuitRequested);
        Assert.Equal(new DateTime(2026, 6, 1, 12, 0, 0), start);
        // The clock starts at noon, so 13 hours carry it past midnight to 01:00 on the following
        // day.
        Assert.Equal(new DateTime(2026, 6, 2, 1, 0, 0), services.LocalNow);
        Assert.Equal((540, 960), (services.ScreenWidth, services.ScreenHeight));

        services.Quit();
        Assert.True(platform.QuitRequested);
    }
}
