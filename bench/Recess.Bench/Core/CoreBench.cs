/*
 * Measures the per-frame cost of a headless scene that holds only scripted behaviours. Open
 * registers the scene under index 0 and loads it into one host, which the measured calls then
 * share, so each call continues from the state the last one left. Close disposes that host.
 */
using System.Collections;
using BenchmarkDotNet.Attributes;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;

namespace Recess.Bench.Core;

/// <summary>1,000 updating behaviours, 200 timed routines and 100 repeating delayed calls.</summary>
public class CoreBench
{
    private HeadlessHost? _host;

    private sealed class Spinner : Behaviour
    {
        public float Angle;
        public override void Update() => Angle += 90f * Time.deltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        /// <summary>
        /// One instance serves all the waiters, so yielding it allocates nothing per lap.
        /// </summary>
        private static readonly WaitForSeconds Short = new(0.05f);
        public int Laps;

        public override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                Laps++;
                // Laps was just raised, so the first pass (1, odd) yields the 0.05 s wait, the
                // second (2, even) yields null, and so on in turn.
                yield return (Laps & 1) == 0 ? null : Short;
            }
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int Ticks;
        public override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        private void Tick() => Ticks++;
    }

    [GlobalSetup]
    public void Open()
    {
        var registry = new SceneRegistry().Add(0, "bench", () =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("spinner" + i).AddComponent<Spinner>();
            for (int i = 0; i < 200; i++) new GameObject("waiter" + i).AddComponent<Waiter>();
            for (int i = 0; i < 100; i++) new GameObject("ticker" + i).AddComponent<Ticker>();
        });
        _host = new HeadlessHost(registry);
        _host.Load(0);
    }

    /// <summary>
    /// The runner divides by this count, so it must match the loop's bound for results to be per
    /// frame.
    /// </summary>
    [Benchmark(OperationsPerInvoke = SteadyCases.SteadyFrames)]
    public void Frame()
    {
        long begun = FrameAllocations.Begin();
        for (int i = 0; i < SteadyCases.SteadyFrames; i++) _host!.Frame();
        FrameAllocations.End(begun, SteadyCases.SteadyFrames);
    }

    [GlobalCleanup]
    public void Close() => _host?.Dispose();
}
