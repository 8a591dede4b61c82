using BenchmarkDotNet.Attributes;
using Recess.Engine.Hosting;

namespace Recess.Bench.Modes;

/// <summary>
/// A match in play, past its first second (what a match costs once it runs, not its opening). A
/// measured call is <see cref="SteadyCases.PlayFrames"/> frames with the case's own input; results
/// are per frame. After every call the match must still be on: a call that finds it over throws
/// with the reason, which fails the case (the frames of an ended match cost next to nothing).
/// </summary>
public abstract class PlayCase
{
    protected HeadlessHost Host { get; private set; } = null!;

    private int _frame;

    [Benchmark(OperationsPerInvoke = SteadyCases.PlayFrames)]
    public void Frame()
    {
        long begun = FrameAllocations.Begin();
        for (int i = 0; i < SteadyCases.PlayFrames; i++)
        {
            BeforeFrame(_frame++);
            Host.Frame();
        }
        FrameAllocations.End(begun, SteadyCases.PlayFrames);
        if (Ended() is { } why) throw new InvalidOperationException($"The match ended during the measuring, at {Host.Time.timeAsDouble:0.0} s of play: {why}.");
    }

    protected void OpenMatchAndPlayItsFirstSecond()
    {
        Host = OpenMatch();
        _frame = 0;
        Host.Seconds(1);
        if (Ended() is { } why) throw new InvalidOperationException($"The match ended in its first second: {why}.");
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

    /// <summary>Why the match is no longer in play (won, lost, stopped), or null while it is: cheap, asked after every call.</summary>
    protected abstract string? Ended();

    /// <summary>Throws when the frames did not measure what the case says (nothing moved); asked once at the end.</summary>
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

/// <summary>A match that runs out (a bridge has few rows), opened afresh for every measured call.</summary>
public abstract class RoundPlayCase : PlayCase
{
    [IterationSetup]
    public void Open() => OpenMatchAndPlayItsFirstSecond();

    [IterationCleanup]
    public void Close() => CheckAndClose();
}
