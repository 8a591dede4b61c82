using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Bodies;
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
    public void First_touches_after_the_opening_frame_allocate_nothing() => Assert.Equal(0, LeastOverScenes(() =>
    {
        var (bytes, touches) = LandingsOnNewTiles();
        Assert.True(touches >= Tiles + 1, $"only {touches} balls touched something");
        return bytes;
    }));

    [Fact]
    public void A_ball_landing_where_six_triangles_meet_and_leaving_them_all_at_once_allocates_nothing() =>
        Assert.Equal(0, LeastOverScenes(LandingOnAMeshVertex));

    [Fact]
    public void The_first_contact_of_a_component_type_allocates_nothing()
    {
        // Which callbacks a type has is known before play, not looked up when it first touches something.
        LandingsOnNewTiles();
        long least = long.MaxValue;
        least = Math.Min(least, FirstLanding<FirstLander>());
        least = Math.Min(least, FirstLanding<SecondLander>());
        least = Math.Min(least, FirstLanding<ThirdLander>());
        Assert.Equal(0, least);
    }

    // A ball carrying a component of a type no body has touched with yet lands on a tile.
    private static long FirstLanding<T>() where T : Lander, new()
    {
        T? lander = null;
        using var host = Host(() =>
        {
            Box("tile", new Vector3(0f, -0.5f, 0f), Vector3.One);
            lander = Ball("ball", new Vector3(0f, 1f, 0f), radius: 0.4f).gameObject.AddComponent<T>();
        });
        host.Seconds(0.1);
        Assert.Equal(0, lander!.Enters);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(2);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, lander.Enters);
        return bytes;
    }

    // A first scene pays for what a process sets up once (compiled code, static tables). Each later
    // scene touches afresh, so what first touches allocate shows in every one; the least is kept,
    // since the runtime now and then finishes compiling something in the middle of one.
    private static long LeastOverScenes(Func<long> scene)
    {
        scene();
        long least = long.MaxValue;
        for (int i = 0; i < 4 && least > 0; i++) least = Math.Min(least, scene());
        return least;
    }

    // Balls dropped from rising heights land on their own tiles in turn; the last lands on the one below it.
    private static (long Bytes, int Touches) LandingsOnNewTiles()
    {
        var balls = new List<TouchCount>();
        using var host = Host(() =>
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

    // Six triangles meet at the vertex under the ball: it makes six contacts in one step on landing and
    // loses them all in one step when thrown up, more than Jitter's own bags of each step's contacts hold.
    private static long LandingOnAMeshVertex()
    {
        Rigidbody ball = null!;
        TouchCount touches = null!;
        using var host = Host(() =>
        {
            MeshFloor(Grid(4, 4f));
            ball = Ball("ball", new Vector3(0f, 0.8f, 0f), radius: 0.4f);
            touches = ball.gameObject.AddComponent<TouchCount>();
        });
        host.Seconds(0.1);
        Assert.Equal(0, touches.Enters);
        long before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(1);
        long bytes = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, touches.Enters);
        Assert.Equal(6, ball.Body!.JitterBody.Contacts.Count);
        ball.velocity = new Vector3(0f, 4f, 0f);
        before = GC.GetAllocatedBytesForCurrentThread();
        host.Seconds(0.3);
        bytes += GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(1, touches.Exits);
        return bytes;
    }

    private sealed class TouchCount : Behaviour
    {
        public int Enters { get; private set; }

        public int Exits { get; private set; }

        public override void OnCollisionEnter(Collision collision) => Enters++;

        public override void OnCollisionExit(Collision collision) => Exits++;
    }

    internal abstract class Lander : Behaviour
    {
        public int Enters { get; private set; }

        public override void OnCollisionEnter(Collision collision) => Enters++;
    }

    internal sealed class FirstLander : Lander;

    internal sealed class SecondLander : Lander;

    internal sealed class ThirdLander : Lander;
}
