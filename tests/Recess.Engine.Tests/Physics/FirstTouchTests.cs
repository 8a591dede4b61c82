using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Queries;
using Recess.Engine.Physics.Simulation;
using static Recess.Engine.Tests.Physics.PhysicsScenes;

namespace Recess.Engine.Tests.Physics;

/// <summary>
/// Bodies touching for the first time in a running scene — balls landing on tiles one after another,
/// a ball landing on another — allocate nothing: the physics world's own tables have room before play.
/// </summary>
public class FirstTouchTests
{
    private const int Tiles = 10;

    [Fact]
    public void The_physics_library_still_has_every_member_given_room_up_front() => Assert.Empty(JitterCapacity.Missing);

    [Fact]
    public void First_touches_after_the_opening_frame_allocate_nothing()
    {
        // A first scene pays for what a process sets up once (compiled code, static tables). Each later
        // scene touches afresh, so what first touches allocate shows in every one; the least is kept,
        // since the runtime now and then finishes compiling something in the middle of one.
        LandingsOnNewTiles();
        long least = long.MaxValue;
        for (int scene = 0; scene < 4 && least > 0; scene++)
        {
            var (bytes, touches) = LandingsOnNewTiles();
            Assert.True(touches >= Tiles + 1, $"only {touches} balls touched something");
            least = Math.Min(least, bytes);
        }
        Assert.Equal(0, least);
    }

    // Balls dropped from rising heights land on their own tiles in turn; the last lands on the one below it.
    private static (long Bytes, int Touches) LandingsOnNewTiles()
    {
        var balls = new List<TouchCount>();
        using var host = Host(_ =>
        {
            for (int i = 0; i < Tiles; i++)
            {
                float x = i * 1.5f;
                Box($"tile{i}", new Vector3(x, -0.5f, 0f), Vector3.One);
                balls.Add(Ball($"ball{i}", new Vector3(x, 1f + i * 0.6f, 0f), radius: 0.4f).gameObject.AddComponent<TouchCount>());
            }
            balls.Add(Ball("topper", new Vector3(0f, 12f, 0f), radius: 0.4f).gameObject.AddComponent<TouchCount>());
        });
        // The bodies are made in the first physics step.
        host.Seconds(0.1);
        Assert.All(balls, b => Assert.Equal(0, b.Enters));
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(3);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        return (bytes, balls.Count(b => b.Enters > 0));
    }

    private sealed class TouchCount : Behaviour
    {
        public int Enters { get; private set; }

        public override void OnCollisionEnter(Collision collision) => Enters++;
    }
}
