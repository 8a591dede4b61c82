using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.Tests.Core;

public class InstantiateTests
{
    private sealed class Wiring : Behaviour
    {
        public GameObject? insideObject;
        public Wiring? insideComponent;
        public Transform? outside;
        public GameObject[] list = [];
        public List<Component> components = new();
        public int number;
        public Vector3 offset;
        public Action? callback;
        public int awakes;
        public int pings;

        public override void Awake() => awakes++;

        public void Ping() => pings++;
    }

    [Fact]
    public void A_copy_repoints_references_inside_the_template_and_keeps_those_outside()
    {
        GameObject? template = null, world = null;
        using var host = TestScenes.Host(_ =>
        {
            world = new GameObject("World");
            template = GameObject.CreateTemplate("Marble");
            var ball = new GameObject("Ball", template.transform);
            var rootWiring = template.AddComponent<Wiring>();
            var ballWiring = ball.AddComponent<Wiring>();
            rootWiring.insideObject = ball;
            rootWiring.insideComponent = ballWiring;
            rootWiring.outside = world.transform;
            rootWiring.list = [ball, world];
            rootWiring.components = [ballWiring, world.transform];
            rootWiring.number = 7;
            rootWiring.offset = new Vector3(1, 2, 3);
            rootWiring.callback = ballWiring.Ping;
        });

        var copy = EngineObject.Instantiate(template!, world!.transform);
        var w = copy.GetComponent<Wiring>()!;
        var copiedBall = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(template, copy);
        Assert.Same(copiedBall, w.insideObject);
        Assert.Same(copiedBall.GetComponent<Wiring>(), w.insideComponent);
        Assert.Same(world.transform, w.outside);
        Assert.Equal([copiedBall, world], w.list);
        Assert.NotSame(template!.GetComponent<Wiring>()!.list, w.list);
        Assert.Same(copiedBall.GetComponent<Wiring>(), w.components[0]);
        Assert.Equal(7, w.number);
        Assert.Equal(new Vector3(1, 2, 3), w.offset);

        w.callback!();
        Assert.Equal(1, copiedBall.GetComponent<Wiring>()!.pings);
        Assert.Equal(0, template.transform.GetChild(0).GetComponent<Wiring>()!.pings);

        Assert.Equal(1, w.awakes);
        Assert.Equal(0, template.GetComponent<Wiring>()!.awakes);
        Assert.Same(world.transform, copy.transform.parent);
    }

    [Fact]
    public void A_copy_at_a_position_lands_there_and_keeps_inactive_children_inactive()
    {
        GameObject? template = null;
        using var host = TestScenes.Host(_ =>
        {
            template = GameObject.CreateTemplate("Key");
            template.transform.localScale = new Vector3(2, 2, 2);
            var hidden = new GameObject("Glow", template.transform);
            hidden.AddComponent<Wiring>();
            hidden.SetActive(false);
        });

        var copy = EngineObject.Instantiate(template!, new Vector3(5, 0, -3), Quaternion.Identity);
        Assert.Equal(new Vector3(5, 0, -3), copy.transform.position);
        Assert.Equal(new Vector3(2, 2, 2), copy.transform.localScale);
        var glow = copy.transform.Find("Glow")!.gameObject;
        Assert.False(glow.activeSelf);
        Assert.Equal(0, glow.GetComponent<Wiring>()!.awakes);

        glow.SetActive(true);
        Assert.Equal(1, glow.GetComponent<Wiring>()!.awakes);
        Assert.NotNull(host.Find("Key"));
    }

    [Fact]
    public void Copying_a_component_returns_the_copy_of_that_component()
    {
        Wiring? original = null;
        using var host = TestScenes.Host(_ =>
        {
            var t = GameObject.CreateTemplate("T");
            original = new GameObject("Child", t.transform).AddComponent<Wiring>();
            original.number = 3;
        });
        var copy = EngineObject.Instantiate(original!);
        Assert.NotSame(original, copy);
        Assert.Equal(3, copy.number);
        Assert.Equal("Child", copy.gameObject.name);
        Assert.Null(copy.transform.parent);
    }
}
