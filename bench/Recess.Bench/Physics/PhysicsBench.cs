using System.Numerics;
using BenchmarkDotNet.Attributes;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics.Bodies;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Scenes;

namespace Recess.Bench.Physics;

/// <summary>
/// 200 dynamic bodies (balls and boxes) on a floor with 20 triggers. A driver steers two bodies every
/// step round circles about their homes, so contacts and trigger pairs keep starting and ending while
/// the scene as a whole stays the same. One physics step per frame; reports the frame's cost and
/// allocation in steady state.
/// </summary>
public class PhysicsBench
{
    private HeadlessHost? _host;

    private sealed class Driver : Behaviour
    {
        public Rigidbody[] Bodies = [];
        public Vector3[] Homes = [];
        private int _next;
        private int _tick;

        public override void FixedUpdate()
        {
            _tick++;
            for (int k = 0; k < 2; k++)
            {
                int i = _next;
                _next = (_next + 1) % Bodies.Length;
                var rb = Bodies[i];
                // Each body circles its own home, so the scene stays the same on average (no pile-ups)
                // while bodies keep crossing trigger edges and bumping their neighbours.
                float a = _tick * 0.02f * (1f + (i % 7) * 0.1f) + i;
                var target = Homes[i] + new Vector3(MathF.Cos(a), 0f, MathF.Sin(a)) * 1.5f;
                var dir = target - rb.position;
                dir.Y = 0f;
                if (dir.LengthSquared() > 1e-4f) rb.velocity = Vector3.Normalize(dir) * 2f + new Vector3(0f, rb.velocity.Y, 0f);
            }
        }
    }

    private sealed class Counter : Behaviour
    {
        public int Events;

        public override void OnTriggerEnter(Collider other) => Events++;

        public override void OnTriggerExit(Collider other) => Events++;

        public override void OnCollisionEnter(Collision collision) => Events++;
    }

    [GlobalSetup]
    public void Open()
    {
        var registry = new SceneRegistry().Add(0, "physics-bench", () => Build());
        _host = new HeadlessHost(registry, install: r => PhysicsSystem.Install(r));
        _host.FrameSeconds = 0.02;
        _host.Load(0);
        // The bodies settle on the floor and the engine's pools grow to the scene's size first.
        _host.Frames(500);
    }

    [Benchmark(OperationsPerInvoke = SteadyCases.SteadyFrames)]
    public void Step()
    {
        long begun = FrameAllocations.Begin();
        for (int i = 0; i < SteadyCases.SteadyFrames; i++) _host!.Frame();
        FrameAllocations.End(begun, SteadyCases.SteadyFrames);
    }

    [GlobalCleanup]
    public void Close() => _host?.Dispose();

    private static void Build()
    {
        var floor = new GameObject("floor");
        floor.transform.position = new Vector3(0f, -0.5f, 0f);
        floor.AddComponent<BoxCollider>().size = new Vector3(60f, 1f, 60f);
        foreach (var (x, z) in new[] { (-31f, 0f), (31f, 0f), (0f, -31f), (0f, 31f) })
        {
            var wall = new GameObject("wall");
            wall.transform.position = new Vector3(x, 1f, z);
            wall.AddComponent<BoxCollider>().size = x == 0f ? new Vector3(62f, 2f, 1f) : new Vector3(1f, 2f, 62f);
        }

        for (int i = 0; i < 20; i++)
        {
            var zone = new GameObject("zone" + i);
            zone.transform.position = new Vector3((i % 5) * 10f - 20f, 1f, (i / 5) * 6f - 9f);
            var box = zone.AddComponent<BoxCollider>();
            box.size = new Vector3(4f, 2f, 4f);
            box.isTrigger = true;
            zone.AddComponent<Counter>();
        }

        var bodies = new Rigidbody[200];
        var homes = new Vector3[bodies.Length];
        for (int i = 0; i < bodies.Length; i++)
        {
            var go = new GameObject("body" + i);
            homes[i] = new Vector3((i % 20) * 2.5f - 24f, 0f, (i / 20) * 2.5f - 12f);
            go.transform.position = homes[i] + new Vector3(0f, 0.5f, 0f);
            if (i % 2 == 0) go.AddComponent<SphereCollider>().radius = 0.4f;
            else go.AddComponent<BoxCollider>().size = new Vector3(0.8f, 0.8f, 0.8f);
            bodies[i] = go.AddComponent<Rigidbody>();
            if (i % 10 == 0) go.AddComponent<Counter>();
        }
        var driver = new GameObject("driver").AddComponent<Driver>();
        driver.Bodies = bodies;
        driver.Homes = homes;
    }
}
