using System.Globalization;
using static Recess.Game.Content.Sound.Synth;

namespace Recess.Game.Content.Sound;

/// <summary>
/// A tiny sequencer: notes and hits are placed on a beat grid and mixed into one buffer. For a loop,
/// whatever rings past the end is folded back onto the start, so the last bar's tails run into the
/// first bar exactly as they would when the track repeats — the seam never clicks.
/// A note or drum that comes back with the same length is rendered once and replayed at its volume.
/// </summary>
internal sealed class SongBuilder
{
    private readonly float[] _mix;
    private readonly bool _loop;
    private readonly Dictionary<(Instrument, int midi, int holdSamples), float[]> _notes = [];
    private readonly Dictionary<Drum, float[]> _drums = [];

    public SongBuilder(float bpm, int bars, bool loop = true, int beatsPerBar = 4)
    {
        SecondsPerBeat = 60f / bpm;
        BeatsPerBar = beatsPerBar;
        _loop = loop;
        _mix = new float[(int)MathF.Round(bars * beatsPerBar * SecondsPerBeat * SampleRate)];
    }

    public float SecondsPerBeat { get; }
    public int BeatsPerBar { get; }
    public int Beats => (int)MathF.Round(_mix.Length / (SecondsPerBeat * SampleRate));

    public void Note(Instrument instrument, float beat, float beats, int midi, float velocity = 1f)
    {
        int hold = (int)MathF.Round(beats * SecondsPerBeat * SampleRate);
        if (!_notes.TryGetValue((instrument, midi, hold), out var samples))
        {
            var voices = instrument.Voices(Midi(midi), hold / (float)SampleRate, 1f).ToArray();
            samples = Render(voices.Length == 1 ? voices[0] : Mix(voices), hold / (float)SampleRate + 10f);
            _notes[(instrument, midi, hold)] = samples;
        }
        Add(samples, beat, velocity);
    }

    public void Hit(Drum drum, float beat, float velocity = 1f)
    {
        if (!_drums.TryGetValue(drum, out var samples))
        {
            samples = Render(Drums.Make(drum), 3f);
            _drums[drum] = samples;
        }
        Add(samples, beat, velocity);
    }

    public void Chord(Instrument instrument, float beat, float beats, int[] midi, float velocity = 1f)
    {
        foreach (int n in midi) Note(instrument, beat, beats, n, velocity);
    }

    /// <summary>
    /// Plays a line written as "note/beats" words from a starting beat: "E5/.5 G5/.5 C6/1 r/1" (r is a
    /// rest). Returns the beat after the last word.
    /// </summary>
    public float Line(Instrument instrument, float beat, string line, float velocity = 1f, int transpose = 0)
    {
        foreach (var word in line.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            int slash = word.IndexOf('/');
            string name = word[..slash];
            float length = float.Parse(word[(slash + 1)..], CultureInfo.InvariantCulture);
            if (name != "r") Note(instrument, beat, length * 0.92f, NoteNumber(name) + transpose, velocity);
            beat += length;
        }
        return beat;
    }

    /// <summary>Mixes rendered samples in at a beat, scaled by a volume.</summary>
    public void Add(float[] samples, float beat, float volume)
    {
        int at = (int)MathF.Round(beat * SecondsPerBeat * SampleRate);
        int n = _mix.Length;
        for (int i = 0; i < samples.Length; i++, at++)
        {
            if (at < n) _mix[at] += samples[i] * volume;
            else if (_loop) _mix[at % n] += samples[i] * volume;
            else return;
        }
    }

    /// <summary>
    /// The finished track at the loudness every track shares, so one music volume suits them all; the
    /// rare peak that would pass full scale at that loudness is rounded off.
    /// </summary>
    public float[] Finish()
    {
        NormalizeLoudness(_mix, SoundLibrary.MusicLoudness);
        SoftLimit(_mix, 0.9f);
        // A one-shot ends on a fade; a loop needs none, its tail already runs into its start.
        if (!_loop) FadeEdges(_mix, 0f, 0.05f);
        return _mix;
    }

    /// <summary>MIDI number of a note name such as "C4", "F#5", "Bb3" (C4 = 60).</summary>
    public static int NoteNumber(string name)
    {
        int semitone = char.ToUpperInvariant(name[0]) switch
        {
            'C' => 0,
            'D' => 2,
            'E' => 4,
            'F' => 5,
            'G' => 7,
            'A' => 9,
            'B' => 11,
            _ => throw new FormatException($"Not a note: {name}"),
        };
        int i = 1;
        if (name.Length > 2 && name[1] == '#') { semitone++; i = 2; }
        else if (name.Length > 2 && name[1] == 'b') { semitone--; i = 2; }
        int octave = int.Parse(name[i..], CultureInfo.InvariantCulture);
        return (octave + 1) * 12 + semitone;
    }
}
