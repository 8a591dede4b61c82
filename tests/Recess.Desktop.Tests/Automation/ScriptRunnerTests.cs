/*
 * Runs small text scripts against a headless game and checks what the game saw, how many frames
 * passed and how the script ended. Scene builds a host with a probe behaviour, a hidden panel, a
 * camera and a box; Run parses a script and alternates ScriptRunner.Step with host.Frame until the
 * runner stops. The probe turns input into log lines, a toggled panel and a Taps setting, which
 * are read back through the script's own expect commands or through the host. Several assertions
 * depend on exactly how many frames a command takes.
 */
using System.Numerics;
using Recess.Desktop.Automation;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Engine.Storage;

namespace Recess.Desktop.Tests.Automation;

public class ScriptRunnerTests
{
    /// <summary>Logs what it sees, so scripts have something to wait for and check.</summary>
    private sealed class Probe : Behaviour
    {
        /// <summary>
        /// Set by Scene after AddComponent has returned, so Update tolerates null, and a mouse
        /// release without a panel still counts as a tap.
        /// </summary>
        public GameObject? Panel;

        public override void Update()
        {
            // The frame number in the text lets a test tell in which frame the press landed.
            if (Input.GetKeyDown(KeyCode.Space)) Debug.Log($"space at frame {Time.frameCount}");
            if (Input.GetMouseButtonDown(0))
            {
                // This position is in pixels with y up, while scripts give fractions from the top
                // left: on the 540 by 960 screen, tap 0.25 0.75 gives x 0.25 × 540 = 135 and y (1
                // − 0.75) × 960 = 240.
                var p = Input.mousePosition;
                Debug.Log($"press at {p.X:0} {p.Y:0}");
            }
            if (Input.GetMouseButtonUp(0))
            {
                // The toggle waits for the release, so a press alone leaves the panel as it was;
                // the first tap shows it and the second hides it.
                Panel?.SetActive(!Panel.activeSelf);
                // A missing Taps reads as 0, so the first tap stores 1, while a script that sets 5
                // beforehand gets 6.
                PlayerPrefs.SetInt("Taps", PlayerPrefs.GetInt("Taps") + 1);
            }
            // Depends on time alone, which gives wait-log a line to wait for with no input behind
            // it.
            if (Time.frameCount == 30) Debug.Log("half a second");
            if (Input.GetPadButtonDown(GamepadButton.A)) Debug.Log($"pad A at frame {Time.frameCount}");
            if (Input.GetPadButtonUp(GamepadButton.A)) Debug.Log($"pad A up at frame {Time.frameCount}");
            // The stick's direction is read as a button, which goes down once per push. Had 0.6
            // already counted as a push, the later move to 1 would find it down and log no line
            // with 1.00.
            if (Input.GetPadButtonDown(GamepadButton.LeftStickRight)) Debug.Log($"stick right, x {Input.GetPadAxis(GamepadAxis.LeftX):0.00}");
            if (Input.GetPadButtonDown(GamepadButton.RightTrigger)) Debug.Log("trigger on the second pad");
        }
    }

    private sealed class HostTarget(HeadlessHost host) : IScriptTarget
    {
        public Runtime Runtime => host.Runtime;
        public int ScreenWidth => host.Platform.ScreenWidth;
        public int ScreenHeight => host.Platform.ScreenHeight;
        public VirtualGamepads Pads => host.Pads;
        /// <summary>
        /// Goes with the empty RequestScreenshot below: the headless host offers the runner no
        /// picture.
        /// </summary>
        public bool CanScreenshot => false;
        public void RequestScreenshot(string path) { }
        public bool TryFindClickable(string text, out Vector2 screenPoint, out string? why) => UiAutomation.TryFindClickable(Runtime, text, out screenPoint, out why);
        public string? TextOf(GameObject go) => UiAutomation.TextOf(go);
    }

    /// <summary>
    /// The caller owns the returned host and disposes it.
    /// </summary>
    private static HeadlessHost Scene()
    {
        var host = new HeadlessHost(new SceneRegistry().Add(0, "probe", () =>
        {
            var panel = new GameObject("Panel");
            // Starts hidden, so expect-active Panel passes only after a tap, and tap-object Panel
            // has an inactive object to refuse.
            panel.SetActive(false);
            new GameObject("Probe").AddComponent<Probe>().Panel = panel;
            // The tag makes this the camera that Camera.main returns, from which the tap-object
            // test works out its expected point.
            var cam = new GameObject("Main Camera") { tag = Camera.MainCameraTag };
            cam.transform.position = new Vector3(0f, 0f, -10f);
            cam.AddComponent<Camera>();
            var box = new GameObject("Box");
            // Off centre in both x and y, so a tap at the middle of the screen or with an axis
            // flipped would miss the expected point.
            box.transform.position = new Vector3(2f, 1f, 0f);
            box.AddComponent<MeshFilter>().sharedMesh = UnitCube();
            box.AddComponent<MeshRenderer>();
        }));
        host.Load(0);
        return host;
    }

    /// <summary>
    /// Not a whole cube: one triangle whose first two vertices are opposite corners, enough for
    /// RecalculateBounds to give a box of size 1 centred on the object's position.
    /// </summary>
    private static Mesh UnitCube()
    {
        var m = new Mesh { vertices = [new(-0.5f, -0.5f, -0.5f), new(0.5f, 0.5f, 0.5f), new(0.5f, -0.5f, 0.5f)], triangles = [0, 1, 2] };
        m.RecalculateBounds();
        return m;
    }

    /// <summary>Runs the script to its end the way the program's loops do; returns the runner and the frames run.</summary>
    private static (ScriptRunner runner, int frames) Run(HeadlessHost host, string script)
    {
        var runner = new ScriptRunner(ScriptParser.Parse(script), new HostTarget(host), "test.txt");
        int frames = 0;
        // Step comes before Frame, so a command's input is in place when the frame reads it, and a
        // step that ends the script adds no frame. A script that never ends stops at the cap with
        // its status still Running, which fails the callers' status checks.
        while (runner.Step() == ScriptStatus.Running && frames < 10_000)
        {
            host.Frame();
            frames++;
        }
        return (runner, frames);
    }

    [Fact]
    public void Pad_commands_work_the_pad_the_game_reads_as_a_real_one_is_read()
    {
        using var host = Scene();
        int start = host.Time.frameCount;
        var (runner, _) = Run(host, """
            pad-button a
            hold-pad a
            frames 3
            release-pad a
            pad-axis left-x 0.6
            pad-axis left-x 1
            hold-pad rt 2
            at 20 release-pad rt 2
            at 20 hold-pad a
            at 21
            """);
        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
        // A button's press is one frame, its release the next; a hold lasts until its release.
        Assert.True(host.LogContains($"pad A at frame {start}"));
        // pad-button takes two frames, 0 for the press and 1 for the release, so the hold that
        // follows starts at frame 2.
        Assert.True(host.LogContains($"pad A up at frame {start + 1}"));
        Assert.True(host.LogContains($"pad A at frame {start + 2}"));
        // hold-pad uses frame 2, frames 3 uses 3, 4 and 5, and the release lands in 6.
        Assert.True(host.LogContains($"pad A up at frame {start + 6}"));
        // Half past the dead zone is no push past half way; the full push is.
        Assert.Equal(1, host.LogCount("stick right, x 1.00"));
        Assert.True(host.LogContains("trigger on the second pad"));
        Assert.True(host.LogContains($"pad A at frame {start + 20}"));
    }

    [Fact]
    public void Waits_count_frames_of_a_sixtieth_of_a_second()
    {
        using var host = Scene();
        var (runner, frames) = Run(host, "wait 0.5\nframes 7\nwait 0");
        Assert.Equal(ScriptStatus.Done, runner.Status);
        // 0.5 s is 30 frames, plus 7, and wait 0 adds none.
        Assert.Equal(37, frames);
    }

    [Fact]
    public void A_tap_presses_for_one_frame_at_the_point_measured_from_the_top_left()
    {
        using var host = Scene();
        // The checks follow the tap without a wait, so they pass only if the tap has played its
        // release as well as its press before the next line runs.
        var (runner, _) = Run(host, """
            tap 0.25 0.75
            expect-log "press at 135 240"
            expect-active Panel
            expect-setting Taps 1
            tap 0.5 0.5
            expect-inactive Panel
            expect-setting Taps 2
            """);
        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
    }

    [Fact]
    public void At_lines_give_their_frame_its_input_and_share_it()
    {
        using var host = Scene();
        int start = host.Time.frameCount;
        var (runner, frames) = Run(host, """
            at 3 press 0.25 0.75
            at 3 hold-key space
            at 5 release
            at 5 release-key space
            at 12
            """);

        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
        // Frames 0 to 11 run before at 12 is reached, and as the last line with no command it adds
        // none.
        Assert.Equal(12, frames);
        // Frame 3 of the script is the fourth frame run; press and key land in it together.
        Assert.True(host.LogContains($"space at frame {start + 3}"), string.Join("\n", host.Log.Entries.Select(e => e.Message)));
        Assert.True(host.LogContains("press at 135 240"));
        // The button stays down from frame 3 to frame 5, yet one press and one release make one
        // tap.
        Assert.Equal(1, host.Settings.GetInt("Taps"));
    }

    [Fact]
    public void An_at_line_whose_frame_has_passed_fails_with_its_line()
    {
        using var host = Scene();
        var (runner, _) = Run(host, "wait 1\nat 30 release");
        Assert.Equal(ScriptStatus.Failed, runner.Status);
        // wait 1 uses 60 frames, so frame 30 can no longer be given its input; the runner fails
        // instead of releasing late.
        Assert.StartsWith("test.txt:2: at 30 release: frame 30 has already passed (the script is at frame 60)", runner.Failure);
    }

    [Fact]
    public void Tap_object_presses_where_the_main_camera_sees_the_object()
    {
        using var host = Scene();
        // Needs the loaded scene, since Camera.main is null without a tagged camera.
        var expected = Camera.main!.WorldToScreenPoint(new Vector3(2f, 1f, 0f));
        var (runner, _) = Run(host, "tap-object Box\nexpect-active Panel");
        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
        Assert.True(host.LogContains($"press at {expected.X:0} {expected.Y:0}"), "the press should land on the box's projected centre");
    }

    /// <summary>
    /// The way the number is written decides the type: 10 is stored as an integer, 1.0 as a float,
    /// though expect-setting accepts 1 for it.
    /// </summary>
    [Theory]
    [InlineData("setting LevelNo 10\nexpect-setting LevelNo 10", "LevelNo", 10, false)]
    [InlineData("setting Taps 5\ntap 0.5 0.5\nexpect-setting Taps 6", "Taps", 6, false)]
    [InlineData("setting tutorial 1.0\nexpect-setting tutorial 1", "tutorial", 1, true)]
    [InlineData("setting Volume 0.25\nexpect-setting Volume 0.25", "Volume", 0.25, true)]
    public void Setting_stores_a_whole_number_as_an_integer_and_any_other_as_a_float(string script, string key, double value, bool isFloat)
    {
        using var host = Scene();
        var (runner, _) = Run(host, script);
        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
        // The fallback of -1 differs from the expected values, so a key that was never stored
        // cannot pass.
        if (isFloat) Assert.Equal((float)value, host.Settings.GetFloat(key, -1f));
        else Assert.Equal((int)value, host.Settings.GetInt(key, -1));
    }

    [Fact]
    public void Wait_log_takes_each_matching_line_once()
    {
        using var host = Scene();
        // The first wait-log accepts the line that key space has already caused. The second may
        // not take that line again and, with no new press, runs out of time.
        var (runner, _) = Run(host, """
            key space
            wait-log "space at" 1
            wait-log "space at" 0.2
            """);
        Assert.Equal(ScriptStatus.Failed, runner.Status);
        Assert.StartsWith("test.txt:3: wait-log \"space at\" 0.2: no log line containing \"space at\" within 0.2 s", runner.Failure);
    }

    [Fact]
    public void Wait_log_returns_as_soon_as_the_line_appears()
    {
        using var host = Scene();
        var (runner, frames) = Run(host, "wait-log \"half a second\" 2\nexpect-log half");
        Assert.True(runner.Status == ScriptStatus.Done, runner.Failure);
        // The line comes at frame 30; waiting out the full 2 s would take 120 frames.
        Assert.InRange(frames, 30, 32);
    }

    [Theory]
    [InlineData("expect-active Panel", "test.txt:1: expect-active Panel: \"Panel\" is inactive")]
    [InlineData("wait 0.1\nexpect-inactive Probe", "test.txt:2: expect-inactive Probe: \"Probe\" is active")]
    [InlineData("expect-active Nobody", "test.txt:1: expect-active Nobody: no object named \"Nobody\"")]
    [InlineData("expect-log \"never said\"", "test.txt:1: expect-log \"never said\": no log line containing \"never said\" since the script started")]
    [InlineData("key space\nexpect-no-log space", "test.txt:2: expect-no-log space: 1 log line(s) contain \"space\", first: \"space at frame")]
    [InlineData("expect-setting Taps 1", "test.txt:1: expect-setting Taps 1: no setting \"Taps\"")]
    [InlineData("tap 0.5 0.5\nexpect-setting Taps 3", "test.txt:2: expect-setting Taps 3: found 1")]
    [InlineData("click Play", "test.txt:1: click Play: the game has no UI system")]
    [InlineData("tap-object Panel", "test.txt:1: tap-object Panel: no active object named \"Panel\"")]
    [InlineData("expect-text Probe hello", "test.txt:1: expect-text Probe hello: \"Probe\" shows no text")]
    public void A_failed_check_names_the_line_the_command_and_what_was_found(string script, string failure)
    {
        using var host = Scene();
        var (runner, _) = Run(host, script);
        Assert.Equal(ScriptStatus.Failed, runner.Status);
        // Compares only the start, because some messages go on, for instance with the frame number
        // after "space at frame".
        Assert.StartsWith(failure, runner.Failure);
        // The failure must reach the game's log too. The first 20 characters cover the file name,
        // the line number and the start of the command, so an expected text must be at least that
        // long.
        Assert.True(host.LogContains("Script check failed: " + failure[..20]));
    }

    [Fact]
    public void Quit_ends_the_script_before_the_lines_after_it()
    {
        using var host = Scene();
        // Nobody does not exist, so the script would fail if the line after quit were run.
        var (runner, frames) = Run(host, "frames 2\nquit\nexpect-active Nobody");
        Assert.Equal(ScriptStatus.Done, runner.Status);
        Assert.Equal(2, frames);
    }

    [Fact]
    public void Held_keys_stay_down_until_released()
    {
        using var host = Scene();
        var runner = new ScriptRunner(ScriptParser.Parse("hold-key A\nframes 3\nrelease-key A"), new HostTarget(host));
        var held = new List<bool>();
        while (runner.Step() == ScriptStatus.Running)
        {
            host.Frame();
            held.Add(host.Runtime.Input.GetKey(KeyCode.A));
        }
        // One entry per frame: the hold's own frame, three waited frames, then the release, after
        // which the key already reads as up.
        Assert.Equal([true, true, true, true, false], held);
    }
}
