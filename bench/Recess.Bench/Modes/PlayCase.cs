using BenchmarkDotNet.Attributes;
using Recess.Engine.Hosting;

namespace Recess.Bench.Modes;

/// <summary>
/// A match in play, past its first second (what a match costs once it runs, not its opening). A
/// measured call is <see cref="SteadyCases.PlayFrames"/> frames with the case's own input; results
/// are per frame.
/// </summary>
public abstract class PlayCase
{
    protected HeadlessHost Host { get; private set; } = null!;

    private int _frame;

    [Benchmark(OperationsPerInvoke = SteadyCases.PlayFrames)]
    public void Frame()
    {
        for (int i = 0; i < SteadyCases.PlayFrames; i++)
        {
            BeforeFrame(_frame++);
            Host.Frame();
        }
    }

    protected void OpenMatchAndPlayItsFirstSecond()
    {
        Host = OpenMatch();
        _frame = 0;
        Host.Seconds(1);
    }

    protected void CheckAndClose()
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

    /// <summary>The case's input before frame <paramref name="frame"/> of the match.</summary>
    protected virtual void BeforeFrame(int frame)
    {
    }

    /// <summary>Throws when the frames did not measure what the case says (the match ended, nothing moved).</summary>
    protected virtual void Check()
    {
    }
}

/// <summary>
/// A match made to last as long as the measuring does (its clock set far out, its goal out of
/// reach), opened once: every measured call plays on where the last one stopped.
/// </summary>
public abstract class EndlessPlayCase : PlayCase
{
    /// <summary>
    /// Seconds on a match's clock: 99 minutes, longer than the measuring plays (the play job keeps it
    /// to about half an hour of game time) and still within the countdown's ready-made texts.
    /// </summary>
    protected const float EndlessSeconds = 99 * 60;

    [GlobalSetup]
    public void Open() => OpenMatchAndPlayItsFirstSecond();

    [GlobalCleanup]
    public void Close() => CheckAndClose();
}

/// <summary>
/// A match that runs out (a bridge has few rows), opened afresh for every measured call. The
/// runner's bookkeeping around such calls adds a few bytes per frame to the memory figure; the
/// game tests check the same play allocates nothing.
/// </summary>
public abstract class RoundPlayCase : PlayCase
{
    [IterationSetup]
    public void Open() => OpenMatchAndPlayItsFirstSecond();

    [IterationCleanup]
    public void Close() => CheckAndClose();
}
