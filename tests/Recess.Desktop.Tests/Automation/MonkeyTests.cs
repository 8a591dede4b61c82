/*
 * Tests the random soak, Monkey, in two ways. Three tests run it in-process over a small scene
 * built by Scene, with Soak stepping host and monkey in turn until a quit, a failure or the end of
 * the events. The last runs the real program twice, once soaking and recording, once replaying the
 * recording, and compares the logs.
 */
using System.Numerics;
using Recess.Desktop.Automation;
using Recess.Desktop.Tests.Window;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.UI;

namespace Recess.Desktop.Tests.Automation;

/// <summary>The soak's checks against small scenes that hold one fault each, and a real soak replayed.</summary>
public class MonkeyTests
{
    /// <summary>A menu with an exit, a button that counts, and one that goes wrong when asked to.</summary>
    private static HeadlessHost Scene(bool withMenu, bool faulty)
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "soak", () =>
        {
            var canvas = UiObjects.CreateCanvas("Canvas");
            // The marker is what the monkey takes as being at the menu; leaving it out builds the
            // scene that has no way back.
            if (withMenu) UiObjects.CreateImage(Monkey.MenuMarker, canvas.transform, new Vector2(10f, 10f), Color.white, anchoredPosition: new Vector2(500f, 900f));
            // Far the biggest target, 648,000 square units against 60,000 for each other button,
            // so a soak that didn't avoid it would soon hit it.
            var exit = UiObjects.CreateButton("exitButton", canvas.transform, new Vector2(1080f, 600f), "Exit", Color.white, anchoredPosition: new Vector2(0f, 500f));
            exit.onClick.AddListener(Application.Quit);
            var count = UiObjects.CreateButton("Count", canvas.transform, new Vector2(400f, 150f), "Count", Color.white, anchoredPosition: new Vector2(0f, -300f));
            count.onClick.AddListener(() => Debug.Log("counted"));
            var boom = UiObjects.CreateButton("Boom", canvas.transform, new Vector2(400f, 150f), "Boom", Color.white, anchoredPosition: new Vector2(0f, -600f));
            boom.onClick.AddListener(() =>
            {
                // The exception has to surface as an error line in the log, which is where the
                // monkey finds the fault.
                if (faulty) throw new InvalidOperationException("the boom button broke");
            });
        }), install: rt => UiSystem.Install(rt));
        host.Load(0);
        return host;
    }

    private static Monkey Soak(HeadlessHost host, int events, int seed = 1)
    {
        var monkey = new Monkey(host.Runtime, events, seed, () => new Vector2(host.Platform.ScreenWidth, host.Platform.ScreenHeight));
        // The quit is checked first, so a pressed exit stops the loop at once and leaves
        // QuitRequested set for the test to see.
        while (!host.Platform.QuitRequested && monkey.BeforeFrame())
        {
            host.Frame();
            monkey.AfterFrame(TimeSpan.Zero);
        }
        return monkey;
    }

    [Fact]
    public void A_fault_in_a_button_ends_the_soak_with_its_error_line()
    {
        using var host = Scene(withMenu: true, faulty: true);
        var monkey = Soak(host, 2000);

        Assert.NotNull(monkey.Failure);
        Assert.Contains("an error line", monkey.Failure);
        Assert.Contains("the boom button broke", monkey.Failure);
        // Events left over prove that the fault, not the end of the budget, ended the soak.
        Assert.True(monkey.EventsLeft > 0, "the soak went on after the fault");
    }

    [Fact]
    public void Buttons_get_their_turns_and_the_exit_is_never_pressed()
    {
        using var host = Scene(withMenu: true, faulty: false);
        var monkey = Soak(host, 400);

        Assert.Null(monkey.Failure);
        Assert.Equal(0, monkey.EventsLeft);
        Assert.False(host.Platform.QuitRequested);
        // Counts the lines the Count button logs: at least 20 in 400 events, or one in twenty.
        Assert.True(host.LogCount("counted") >= 20, $"Count was pressed {host.LogCount("counted")} times");
    }

    [Fact]
    public void A_scene_with_no_way_back_to_the_menu_fails_after_the_stretch()
    {
        using var host = Scene(withMenu: false, faulty: false);
        // A budget large enough that the menu timeout ends the soak first.
        var monkey = Soak(host, 1_000_000);

        Assert.NotNull(monkey.Failure);
        Assert.Contains("no way back to the menu", monkey.Failure);
        Assert.Contains("Count", monkey.Failure);
        // Measured in game time, so the machine's speed doesn't matter; the failure must come
        // within a second after the limit.
        Assert.InRange(monkey.GameSeconds, Monkey.MenuTimeoutSeconds, Monkey.MenuTimeoutSeconds + 1);
    }

    [Fact]
    public void A_soak_of_the_game_replays_from_its_script_to_the_same_log()
    {
        using var tmp = new ProgramProcess.TempDir();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        string data = tmp.File("data");
        string script = tmp.File("soak.script");

        var soak = ProgramProcess.Run(["--monkey", "300", "--seed", "2", "--scene", "2", "--data-dir", data, "--record", script], env);
        Assert.True(soak.ExitCode == 0, soak.Err);
        Assert.Contains("Soak: 300 events", soak.Out);
        // Read now, because the folder is deleted before the replay.
        byte[] original = File.ReadAllBytes(Path.Combine(data, "recess.log"));

        // The replay must start without the soak's stored data, yet at the same path. The script
        // lies outside this folder and survives.
        Directory.Delete(data, recursive: true);
        // Neither --monkey nor --seed is given: the recorded script alone has to bring the input
        // back.
        var replay = ProgramProcess.Run(["--headless", "--scene", "2", "--data-dir", data, "--script", script], env);
        Assert.True(replay.ExitCode == 0, replay.Err);

        Assert.True(original.AsSpan().SequenceEqual(File.ReadAllBytes(Path.Combine(data, "recess.log"))), "the replay wrote another log");
    }
}
