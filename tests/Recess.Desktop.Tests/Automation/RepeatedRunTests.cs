using Recess.Desktop.Tests.Window;

namespace Recess.Desktop.Tests.Automation;

/// <summary>
/// A script played again in a new process gives the same game: what a recorded bug report relies on.
/// Anything that changes from process to process (the order of the physics' contacts, once) shows up
/// as runs that end a few frames apart; within one process it would not show.
/// </summary>
public class RepeatedRunTests
{
    // Level 5: onto the ice before the doll's first look, then jumps and steps from tile to tile (each
    // landing dents a tile where it first touches it) until one breaks under the player.
    private const string IceScript = """
        seed 5
        wait 3
        click Continue
        wait-log "Showing app open ad." 4
        wait 5.5
        click HouseAdClose
        setting LevelNo 5
        setting TotalPickUp 3
        click "Red Light, Green Light"
        wait 1
        click Play
        wait-log CineAnimDone 8
        hold-key up
        wait 3.9
        release-key up
        wait 3.2
        key space
        wait 0.6
        key space
        wait 0.6
        hold-key left
        wait 0.3
        release-key left
        key space
        wait 0.6
        hold-key up
        wait 0.5
        release-key up
        key space
        wait 0.6
        key space
        wait-log "Mode Failed" 6
        wait 1
        """;

    [Fact]
    public void Landings_on_the_ice_play_out_the_same_in_every_process()
    {
        using var tmp = new ProgramProcess.TempDir();
        var env = new Dictionary<string, string?> { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };
        string script = tmp.File("ice.script");
        File.WriteAllText(script, IceScript);
        // The same folder each time: the log's first lines name it.
        string data = tmp.File("data");

        string? first = null;
        // Before the contacts were read in a fixed order, eight runs of this script ended on three
        // different frames: six alike would have come about one time in fifty.
        for (int run = 0; run < 6; run++)
        {
            if (Directory.Exists(data)) Directory.Delete(data, recursive: true);
            var result = ProgramProcess.Run(["--headless", "--data-dir", data, "--script", script], env);
            Assert.True(result.ExitCode == 0, $"run {run}: exit {result.ExitCode}\n{result.Out}\n{result.Err}");
            string log = File.ReadAllText(Path.Combine(data, "recess.log"));
            Assert.Contains("level_Failed_Red_Light_Green_Light_5", log);
            if (first is null) first = log;
            else Assert.True(first == log, $"run {run} wrote another log than run 0:\n{FirstDifference(first, log)}");
        }
    }

    private static string FirstDifference(string a, string b)
    {
        var x = a.Split('\n');
        var y = b.Split('\n');
        for (int i = 0; i < Math.Min(x.Length, y.Length); i++)
        {
            if (x[i] != y[i]) return $"line {i + 1}:\n  {x[i]}\n  {y[i]}";
        }
        return $"one log is longer ({x.Length} and {y.Length} lines)";
    }
}
