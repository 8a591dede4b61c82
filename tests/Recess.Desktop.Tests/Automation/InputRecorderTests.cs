/*
 * Drives a headless host for three frames with a recorder attached, then checks the script it
 * wrote as text and through ScriptParser. Pad changes must come out as "at" lines, while a finger
 * pressed by a cursor must leave no trace.
 */
using Recess.Desktop.Automation;
using Recess.Engine.Hosting;
using Recess.Engine.Input;
using Recess.Engine.Scenes;

namespace Recess.Desktop.Tests.Automation;

/// <summary>A recording writes the pads as they were read, and leaves out what a cursor did with them.</summary>
public class InputRecorderTests
{
    [Fact]
    public void Pad_buttons_and_axes_are_written_as_at_lines_that_parse_back_and_a_cursors_finger_is_not()
    {
        using var host = new HeadlessHost(new SceneRegistry().Add(0, "empty", () => { }));
        host.Load(0);
        string path = Path.Combine(host.DataDir, "rec.script");
        using (var recorder = new InputRecorder(path, 4, 0, 540, 960, "test"))
        {
            // The recorder looks at the input after the host's frame, so a change made before a
            // call belongs to that frame.
            void Frame()
            {
                host.Frame();
                recorder.AfterFrame(host.Runtime.Input);
            }

            host.Pads.Press(GamepadButton.A);
            host.Pads.SetAxis(GamepadAxis.LeftX, -0.8f);
            Frame();
            host.Runtime.Input.PressCursor(new System.Numerics.Vector2(100f, 100f));
            Frame();
            host.Pads.Release(GamepadButton.A);
            host.Pads.SetAxis(GamepadAxis.LeftX, 0f);
            host.Runtime.Input.ReleaseCursor();
            Frame();
        }
        var lines = File.ReadAllLines(path).Where(l => l.StartsWith("at ", StringComparison.Ordinal)).ToArray();
        // Frame 1 held nothing but the cursor's press, so it has no line. The closing "at 3"
        // matches the three frames run.
        Assert.Equal(["at 0 hold-pad A", "at 0 pad-axis left-x -0.8", "at 2 release-pad A", "at 2 pad-axis left-x 0", "at 3"], lines);
        var parsed = ScriptParser.ParseFile(path);
        Assert.Contains(parsed, c => c is { Kind: ScriptCommandKind.PadAxis, Axis: GamepadAxis.LeftX, AxisValue: -0.8f, AtFrame: 0 });
    }
}
