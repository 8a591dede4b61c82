using System.Globalization;
using System.Numerics;
using System.Text;
using Recess.Engine.Input;

namespace Recess.Desktop.Automation;

/// <summary>
/// Writes the input each frame received as "at FRAME ..." script lines, read back from the engine's
/// input state after the frame, so whatever fed it (the player, a script, the soak) replays the same:
/// the same presses, moves, releases and keys in the same frames, with the seed on the first line.
/// </summary>
internal sealed class InputRecorder : IDisposable
{
    private static readonly KeyCode[] Keys = Array.FindAll(Enum.GetValues<KeyCode>(), k => k != KeyCode.None);

    // The buttons a pad has switches for; the triggers and the stick directions are written as axes.
    private static readonly GamepadButton[] PadButtons = Array.FindAll(Enum.GetValues<GamepadButton>(),
        b => b is >= GamepadButton.A and <= GamepadButton.DpadRight and not GamepadButton.LeftTrigger and not GamepadButton.RightTrigger);

    private static readonly GamepadAxis[] PadAxes = Enum.GetValues<GamepadAxis>();

    private readonly float[] _axes = new float[PadAxes.Length];

    private readonly StreamWriter _out;
    private readonly int _width;
    private readonly int _height;
    private Vector2 _position;
    private bool _finished;

    public InputRecorder(string path, int seed, int scene, int width, int height, string madeBy)
    {
        FilePath = Path.GetFullPath(path);
        _width = width;
        _height = height;
        string? folder = Path.GetDirectoryName(FilePath);
        if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        _out = new StreamWriter(FilePath, append: false, new UTF8Encoding(encoderShouldEmitUTF8Identifier: false)) { NewLine = "\n" };
        _out.WriteLine($"# {madeBy}: a {width} x {height} window, scene {scene}, seed {seed}.");
        _out.WriteLine($"# Replay it from the same settings (a fresh --data-dir if this run began with one):");
        _out.WriteLine($"#   Recess --scene {scene} --script {Path.GetFileName(FilePath)}   (add --headless to replay without a window)");
        _out.WriteLine("seed " + seed.ToString(CultureInfo.InvariantCulture));
    }

    public string FilePath { get; }

    /// <summary>Frames seen so far; the next frame's lines carry this number.</summary>
    public int Frames { get; private set; }

    /// <summary>Input lines written.</summary>
    public long Lines { get; private set; }

    /// <summary>Call after every frame, before the next input arrives.</summary>
    public void AfterFrame(InputState input)
    {
        if (_finished) return;
        int frame = Frames++;
        var position = input.mousePosition;
        if (input.PointerFromCursor)
        {
            // A cursor's finger follows from the pad or keys written below: the replay makes it again.
        }
        else if (input.PointerPressedThisFrame)
        {
            Write(frame, "press " + ScriptPoint.Format(position, _width, _height));
        }
        else if (position != _position)
        {
            Write(frame, "move " + ScriptPoint.Format(position, _width, _height));
        }
        _position = position;
        if (input.PointerReleasedThisFrame && !input.PointerFromCursor) Write(frame, "release");
        foreach (var key in Keys)
        {
            // A key down and up in one frame gives both lines, down first, as the engine read them.
            if (input.GetKeyDown(key)) Write(frame, "hold-key " + key);
            if (input.GetKeyUp(key)) Write(frame, "release-key " + key);
        }
        // The pads as the engine merged them, replayed on the first pad; axes as the pad gave them,
        // so the replay goes through the same dead zone.
        foreach (var button in PadButtons)
        {
            if (input.GetPadButtonDown(button)) Write(frame, "hold-pad " + button);
            if (input.GetPadButtonUp(button)) Write(frame, "release-pad " + button);
        }
        foreach (var axis in PadAxes)
        {
            float value = input.GetRawPadAxis(axis);
            if (value == _axes[(int)axis]) continue;
            _axes[(int)axis] = value;
            Write(frame, "pad-axis " + PadNames.Of(axis) + " " + value.ToString("R", CultureInfo.InvariantCulture));
        }
    }

    /// <summary>Ends the script at the frame the run reached, so the replay runs exactly as long.</summary>
    public void Finish()
    {
        if (_finished) return;
        _finished = true;
        _out.WriteLine("at " + Frames.ToString(CultureInfo.InvariantCulture));
        _out.Flush();
    }

    public void Dispose()
    {
        Finish();
        _out.Dispose();
    }

    private void Write(int frame, string input)
    {
        _out.Write("at ");
        _out.Write(frame.ToString(CultureInfo.InvariantCulture));
        _out.Write(' ');
        _out.WriteLine(input);
        Lines++;
    }
}
