using BenchmarkDotNet.Attributes;
using Recess.Engine.Hosting;
using Recess.Game.Scenes;

namespace Recess.Bench.Hub;

/// <summary>The hub's main menu idling: the playground behind it, the menu track, the ad components.</summary>
public class HubBench
{
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Open()
    {
        _host = new HeadlessHost(GameScenes.CreateRegistry(), install: GameScenes.InstallSystems);
        _host.Load(GameScenes.HubScene);
        // Past the first banner choice, so the steady state is what a player waiting in the menu costs.
        _host.Seconds(12);
    }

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
