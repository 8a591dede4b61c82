using System.Collections;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Scenes;

namespace Recess.Bench.Core;

/// <summary>1,000 updating behaviours, 200 timed routines and 100 repeating delayed calls.</summary>
internal static class CoreBench
{
    private sealed class Spinner : Behaviour
    {
        public float angle;
        public override void Update() => angle += 90f * Time.deltaTime;
    }

    private sealed class Waiter : Behaviour
    {
        private static readonly WaitForSeconds Short = new(0.05f);
        public int laps;

        public override void Start() => StartCoroutine(Loop());

        private IEnumerator Loop()
        {
            while (true)
            {
                laps++;
                yield return (laps & 1) == 0 ? null : Short;
            }
        }
    }

    private sealed class Ticker : Behaviour
    {
        public int ticks;
        public override void Start() => InvokeRepeating(nameof(Tick), 0.1f, 0.1f);
        private void Tick() => ticks++;
    }

    public static string Run()
    {
        var registry = new SceneRegistry().Add(0, "bench", _ =>
        {
            for (int i = 0; i < 1000; i++) new GameObject("spinner" + i).AddComponent<Spinner>();
            for (int i = 0; i < 200; i++) new GameObject("waiter" + i).AddComponent<Waiter>();
            for (int i = 0; i < 100; i++) new GameObject("ticker" + i).AddComponent<Ticker>();
        });
        using var host = new HeadlessHost(registry);
        host.Load(0);
        var result = Measure.Frames(host.Frame);
        return Measure.Line("core-frame", result);
    }
}
