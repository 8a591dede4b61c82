using Recess.Desktop.Rendering;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Desktop.Tests.Window;

/// <summary>
/// The UI kept in a layer and drawn again only where it changed looks as the UI drawn straight every
/// frame: the same scripted play in both ways, its pictures compared pixel by pixel.
/// </summary>
public class UiLayerTests
{
    private const string NoDisplay = "No DISPLAY: the window tests need a display (run the tests under xvfb-run).";

    // Moments where the layer is filled, where a small part of it has just changed and is drawn
    // straight (the focus ring moving on, a switch turned off, the bridge's clock) and where that part
    // has settled into the layer again, and where a whole card comes and goes.
    private static readonly string[] Shots = ["consent", "ad", "menu", "focus", "focus-moved", "focus-settled", "switch-off", "switch-settled", "tins", "menu-again", "bridge", "bridge-later"];

    private static string Script(string folder) => $"""
        seed 3
        wait 3
        screenshot "{folder}/consent.png"
        click Continue
        wait-log "Showing app open ad." 6
        wait 5.5
        screenshot "{folder}/ad.png"
        click HouseAdClose
        frames 3
        screenshot "{folder}/menu.png"
        key tab
        frames 3
        screenshot "{folder}/focus.png"
        key tab
        frames 1
        screenshot "{folder}/focus-moved.png"
        wait 1
        screenshot "{folder}/focus-settled.png"
        key tab
        key tab
        key tab
        key tab
        key tab
        key enter
        frames 20
        screenshot "{folder}/switch-off.png"
        wait 1
        screenshot "{folder}/switch-settled.png"
        click Honeycomb
        wait 0.5
        screenshot "{folder}/tins.png"
        click Back
        wait 1
        screenshot "{folder}/menu-again.png"
        click "Glass Bridge"
        click Play
        wait 1.5
        screenshot "{folder}/bridge.png"
        wait 1.02
        screenshot "{folder}/bridge-later.png"
        """;

    [SkippableFact]
    public void A_play_with_the_ui_in_its_layer_looks_as_the_same_play_drawn_straight()
    {
        Skip.IfNot(ProgramProcess.HasDisplay, NoDisplay);
        using var tmp = new ProgramProcess.TempDir();
        var layered = Play(tmp, "layered", straight: false);
        var straight = Play(tmp, "straight", straight: true);
        Assert.Contains("UI layer on", layered.log);
        Assert.Contains($"UI layer off (setting '{UiLayer.SettingKey}')", straight.log);

        foreach (var shot in Shots)
        {
            var a = PngPixels.Load(Path.Combine(layered.shots, shot + ".png"));
            var b = PngPixels.Load(Path.Combine(straight.shots, shot + ".png"));
            Assert.Equal((b.Width, b.Height), (a.Width, a.Height));
            // Where see-through items lie over the scene the layer's colour is rounded before it is
            // blended: a shade apart at most there (a fault leaves a control or a text behind, far
            // apart), the same wherever a solid item lies under the pixel.
            int far = 0, firstX = -1, firstY = -1;
            for (int y = 0; y < a.Height; y++)
            {
                for (int x = 0; x < a.Width; x++)
                {
                    var p = a[x, y];
                    var q = b[x, y];
                    int d = Math.Max(Math.Abs(p.R - q.R), Math.Max(Math.Abs(p.G - q.G), Math.Abs(p.B - q.B)));
                    if (d <= 6) continue;
                    if (far++ == 0) (firstX, firstY) = (x, y);
                }
            }
            Assert.True(far == 0, $"{shot}: {far} pixels differ by more than a shade, the first at {firstX},{firstY}");
        }
    }

    private static (string shots, string log) Play(ProgramProcess.TempDir tmp, string name, bool straight)
    {
        string data = tmp.File(name), shots = tmp.File(name + "-shots");
        Directory.CreateDirectory(data);
        if (straight)
        {
            using var settings = new SettingsStore(Path.Combine(data, DataFolders.SettingsFileName), new Log());
            settings.SetInt(UiLayer.SettingKey, 0);
        }
        File.WriteAllText(tmp.File(name + ".script"), Script(shots));
        var run = ProgramProcess.Run(["--data-dir", data, "--script", tmp.File(name + ".script"), "--verbose"]);
        Assert.True(run.ExitCode == 0, $"{name}: exit {run.ExitCode}\n{run.Out}\n{run.Err}");
        return (shots, File.ReadAllText(Path.Combine(data, "recess.log")));
    }
}
