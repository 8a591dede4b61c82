using BenchmarkDotNet.Attributes;
using Recess.Engine.Hosting;

namespace Recess.Bench.Modes;

/// <summary>
/// A match in play, opened afresh for every measured round and played through its first second
/// before the round starts (what a match costs once it runs, not its opening). A round is
/// <see cref="SteadyCases.PlayFrames"/> frames with the case's own input; results are per frame.
/// </summary>
public abstract class PlayCase
{
    protected HeadlessHost Host { get; private set; } = null!;

    private int _frame;

    [IterationSetup]
    public void Open()
    {
        Host = OpenMatch();
        _frame = 0;
        Host.Seconds(1);
    }

    [Benchmark(OperationsPerInvoke = SteadyCases.PlayFrames)]
    public void Frame()
    {
        for (int i = 0; i < SteadyCases.PlayFrames; i++)
        {
            BeforeFrame(_frame++);
            Host.Frame();
        }
    }

    [IterationCleanup]
    public void Close()
    {
        try
        {
            Check();
        }
        finally
        {
            Host.Dispose();
        }
    }

    /// <summary>A new host with the match just started.</summary>
    protected abstract HeadlessHost OpenMatch();

    /// <summary>The case's input before frame <paramref name="frame"/> of the round.</summary>
    protected virtual void BeforeFrame(int frame)
    {
    }

    /// <summary>Throws when the round did not measure what the case says (the match ended, nothing moved).</summary>
    protected virtual void Check()
    {
    }
}
