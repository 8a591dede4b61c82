/*
 * Starts the program in demo mode and asks the X server, through xwininfo and xprop, which icon
 * sizes its window carries. The test polls IconSizesOfWindowOf while the program is still running,
 * since the window appears some time after the process starts. That method finds windows by title,
 * picks the one with the process id and returns its icon property as text.
 */
using System.Diagnostics;
using System.Text.RegularExpressions;

namespace Recess.Desktop.Tests.Window;

/// <summary>The game's window carries the game's icon, as the X server hands it to a taskbar.</summary>
public partial class WindowIconTests
{
    [SkippableFact]
    public void The_window_carries_the_icon_at_the_sizes_a_taskbar_picks_from()
    {
        // HasDisplay is also true with only WAYLAND_DISPLAY set, but xprop and xwininfo talk to an
        // X server, so DISPLAY is required by itself.
        Skip.IfNot(ProgramProcess.HasDisplay && !string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")), "needs an X display");
        Skip.IfNot(File.Exists("/usr/bin/xprop") && File.Exists("/usr/bin/xwininfo"), "needs xprop and xwininfo (x11-utils)");
        using var tmp = new ProgramProcess.TempDir();
        // Started directly because ProgramProcess.Run returns only after the program has ended,
        // when its window is gone.
        var start = new ProcessStartInfo("dotnet") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in new[] { ProgramProcess.ProgramDll, "--demo", "--seconds", "20", "--data-dir", tmp.Path }) start.ArgumentList.Add(a);
        using var game = Process.Start(start)!;
        try
        {
            string? sizes = null;
            // The 15 s limit lies below the 20 s passed to the program, and an early exit ends the
            // loop too.
            var deadline = DateTime.UtcNow.AddSeconds(15);
            while (sizes is null && DateTime.UtcNow < deadline && !game.HasExited)
            {
                Thread.Sleep(200);
                sizes = IconSizesOfWindowOf(game.Id);
            }
            Assert.NotNull(sizes);
            // xprop names each image of the property by its size.
            foreach (var size in new[] { 16, 32, 48, 64, 128 }) Assert.True(sizes.Contains($"Icon ({size} x {size})", StringComparison.Ordinal), $"no {size} px icon");
        }
        finally
        {
            if (!game.HasExited) game.Kill(entireProcessTree: true);
        }
    }

    // The icon property of the window the process opened, once it has one.
    private static string? IconSizesOfWindowOf(int pid)
    {
        foreach (Match m in WindowId().Matches(Run("xwininfo", "-root", "-tree")))
        {
            string id = m.Groups[1].Value;
            if (!Run("xprop", "-id", id, "_NET_WM_PID").Contains($"= {pid}", StringComparison.Ordinal)) continue;
            string icon = Run("xprop", "-id", id, "_NET_WM_ICON");
            // Null while the property is not there yet, which makes the caller ask again.
            return icon.Contains("_NET_WM_ICON(CARDINAL)", StringComparison.Ordinal) ? icon : null;
        }
        return null;
    }

    private static string Run(string program, params string[] args)
    {
        var psi = new ProcessStartInfo(program) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var a in args) psi.ArgumentList.Add(a);
        using var p = Process.Start(psi)!;
        // Errors are read in the background so that a full error pipe cannot stall the tool while
        // its output is read to the end.
        var err = p.StandardError.ReadToEndAsync();
        string output = p.StandardOutput.ReadToEnd();
        p.WaitForExit();
        _ = err.Result;
        return output;
    }

    /// <summary>
    /// Group 1 is the window's hexadecimal id; Multiline lets ^ match at each line of the tree
    /// listing.
    /// </summary>
    [GeneratedRegex(@"^\s*(0x[0-9a-f]+) ""Recess""", RegexOptions.Multiline)]
    private static partial Regex WindowId();
}
