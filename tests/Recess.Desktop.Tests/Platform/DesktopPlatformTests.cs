/*
 * Tests which links may leave the program, how they are handed to the system's opener and what the
 * player is told. UrlPolicy makes the decision, and DesktopPlatform.OpenUrl acts on it by logging,
 * launching and setting Notice. The tests pass in their own launcher callback, so the outcome can
 * be steered or counted without a real browser. The last two tests cover vibration, quitting and
 * the screen size.
 */
using Recess.Desktop.Platform;
using Recess.Engine.Diagnostics;

namespace Recess.Desktop.Tests.Platform;

public class DesktopPlatformTests
{
    private static readonly UrlPolicy Policy = new(["example.org", "Games.Example.COM."]);

    [Theory]
    [InlineData("https://example.org/privacy", true)]
    [InlineData("https://www.example.org/a?b=c", true)]
    [InlineData("https://games.example.com", true)]
    [InlineData("HTTPS://EXAMPLE.ORG/", true)]
    [InlineData("http://example.org/", false)]
    [InlineData("https://example.org.evil.net/", false)]
    [InlineData("https://notexample.org/", false)]
    [InlineData("https://evil.net/?u=https://example.org", false)]
    [InlineData("https://user:pw@example.org/", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("javascript:alert(1)", false)]
    [InlineData("example.org", false)]
    [InlineData("", false)]
    [InlineData("https://example.org/\"; rm -rf ~", true)]
    public void Only_https_links_to_allowed_hosts_pass(string url, bool allowed)
    {
        Assert.Equal(allowed, Policy.Allows(url, out var reason));
        // The reason is empty exactly when the link is allowed.
        Assert.Equal(allowed, reason.Length == 0);
    }

    [Fact]
    public void A_refused_link_is_logged_and_never_launched()
    {
        var log = new Log();
        int launches = 0;
        // The callback counts requests for a launcher, which a refused link must not reach.
        // LaunchProcesses is off because an accepted link follows below.
        var platform = new DesktopPlatform(Policy, log, 540, 960, url => { launches++; return DesktopPlatform.LauncherFor(url); }) { LaunchProcesses = false };
        platform.OpenUrl("http://example.org/");
        platform.OpenUrl("https://other.net/");
        // The count is checked before the accepted link is opened, as that one may call the
        // callback.
        Assert.Equal(0, launches);
        Assert.Equal(2, log.Count("OpenURL refused"));
        Assert.True(log.Contains("host 'other.net' is not on the allow-list"));

        platform.OpenUrl("https://example.org/x");
        Assert.True(log.Contains("OpenURL https://example.org/x"));
    }

    /// <summary>
    /// "true" and "false" are the standard commands that exit with 0 and 1, while "missing" names a
    /// program that cannot be started. The refused link shows its own notice although its opener
    /// would succeed.
    /// </summary>
    [Theory]
    [InlineData("https://example.org/privacy", "true", "Opening the page in your browser...")]
    [InlineData("https://example.org/privacy", "false", "No browser could open the page. Its address: https://example.org/privacy")]
    [InlineData("https://example.org/privacy", "missing", "No browser could open the page. Its address: https://example.org/privacy")]
    [InlineData("https://other.net/x", "true", "This link cannot be opened here: https://other.net/x")]
    public void Every_link_shows_a_notice_and_a_failure_shows_the_address(string url, string opener, string notice)
    {
        var log = new Log();
        var platform = new DesktopPlatform(Policy, log, 540, 960, _ => opener switch
        {
            // A stand-in opener: "true" succeeds, "false" exits 1 as xdg-open does without a browser.
            "missing" => new System.Diagnostics.ProcessStartInfo("recess-no-such-opener") { UseShellExecute = false },
            _ => new System.Diagnostics.ProcessStartInfo(opener) { UseShellExecute = false },
        });
        platform.OpenUrl(url);
        // The opener's exit code arrives on its own thread.
        for (int i = 0; i < 200 && opener == "false" && platform.Notice?.StartsWith("Opening", StringComparison.Ordinal) == true; i++) Thread.Sleep(10);
        // The wait ends once the notice no longer starts with "Opening", or after 200 sleeps of 10
        // ms, about two seconds, so a stuck notice fails here and does not hang the run.
        Assert.Equal(notice, platform.Notice);
    }

    [Fact]
    public void The_browser_gets_the_url_as_one_argument_without_a_shell()
    {
        const string url = "https://example.org/a b;$(x)&c=\"d\"";
        var psi = DesktopPlatform.LauncherFor(url);
        Assert.False(psi.UseShellExecute);
        // ArgumentList takes the text as it is, with the space and quotes kept in one element.
        // Arguments must stay empty, because starting a process with both set throws.
        Assert.Equal([url], psi.ArgumentList);
        Assert.True(string.IsNullOrEmpty(psi.Arguments));
    }

    [Fact]
    public void Vibrate_logs_and_quit_is_recorded()
    {
        var log = new Log();
        var platform = new DesktopPlatform(Policy, log, 540, 960);
        Assert.Equal(0f, platform.ShakeAmount);
        platform.Vibrate();
        Assert.True(log.Contains("Vibrate"));
        Assert.False(platform.QuitRequested);
        platform.Quit();
        Assert.True(platform.QuitRequested);
    }

    [Fact]
    public void The_screen_size_follows_the_window()
    {
        var platform = new DesktopPlatform(Policy, new Log(), 540, 960);
        // The size given to the constructor is only the starting value.
        platform.SetScreenSize(800, 600);
        Assert.Equal((800, 600), (platform.ScreenWidth, platform.ScreenHeight));
    }
}
