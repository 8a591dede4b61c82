/*
 * Checks what EngineObject.Instantiate makes of a template: where the copy's references point,
 * where it lands, what is active and what is returned. Templates are built in the scene callback
 * and copied after the host is up. Wiring carries the references to follow, and its counters
 * belong to each instance, so they tell whether the copy or the template was reached.
 */
using System.Numerics;
using Recess.Engine.Core;

namespace Recess.Engine.Tests.Core;

public class InstantiateTests
{
    internal sealed class Wiring : Behaviour
    {
        public GameObject? InsideObject;
        public Wiring? InsideComponent;
        public Transform? Outside;
        public GameObject[] List = [];
        public List<Component> Components = new();
        public int Number;
        public Vector3 Offset;
        public Action? Callback;
        public int Awakes;
        public int Pings;

        public override void Awake() => Awakes++;

        public void Ping() => Pings++;
    }

    [Fact]
    public void A_copy_repoints_references_inside_the_template_and_keeps_those_outside()
    {
        GameObject? template = null, world = null;
        using var host = TestScenes.Host(() =>
        {
            world = new GameObject("World");
            template = GameObject.CreateTemplate("Marble");
            var ball = new GameObject("Ball", template.transform);
            var rootWiring = template.AddComponent<Wiring>();
            var ballWiring = ball.AddComponent<Wiring>();
            rootWiring.InsideObject = ball;
            rootWiring.InsideComponent = ballWiring;
            rootWiring.Outside = world.transform;
            // One object inside the template and one outside, so the elements have to be handled
            // one by one and not the list as a whole.
            rootWiring.List = [ball, world];
            rootWiring.Components = [ballWiring, world.transform];
            rootWiring.Number = 7;
            rootWiring.Offset = new Vector3(1, 2, 3);
            // A delegate bound to the template's ball; in the copy it must be bound to the copied
            // ball instead.
            rootWiring.Callback = ballWiring.Ping;
        });

        var copy = EngineObject.Instantiate(template!, world!.transform);
        var w = copy.GetComponent<Wiring>()!;
        var copiedBall = copy.transform.GetChild(0).gameObject;

        Assert.NotSame(template, copy);
        Assert.Same(copiedBall, w.InsideObject);
        Assert.Same(copiedBall.GetComponent<Wiring>(), w.InsideComponent);
        Assert.Same(world.transform, w.Outside);
        Assert.Equal([copiedBall, world], w.List);
        // The copy needs an array of its own, or changing an element there would change the
        // template too.
        Assert.NotSame(template!.GetComponent<Wiring>()!.List, w.List);
        Assert.Same(copiedBall.GetComponent<Wiring>(), w.Components[0]);
        Assert.Equal(7, w.Number);
        Assert.Equal(new Vector3(1, 2, 3), w.Offset);

        w.Callback!();
        // The call lands on the copied ball, and the template's ball stays at 0.
        Assert.Equal(1, copiedBall.GetComponent<Wiring>()!.Pings);
        Assert.Equal(0, template.transform.GetChild(0).GetComponent<Wiring>()!.Pings);

        // The copy is live and wakes once, while the template it came from never woke.
        Assert.Equal(1, w.Awakes);
        Assert.Equal(0, template.GetComponent<Wiring>()!.Awakes);
        Assert.Same(world.transform, copy.transform.parent);
    }

    [Fact]
    public void A_copy_at_a_position_lands_there_and_keeps_inactive_children_inactive()
    {
        GameObject? template = null;
        using var host = TestScenes.Host(() =>
        {
            template = GameObject.CreateTemplate("Key");
            // Instantiate is given only a position and a rotation, so this scale must come through
            // from the template.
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
        // The object was inactive when copied, so its Awake is still waiting.
        Assert.Equal(0, glow.GetComponent<Wiring>()!.Awakes);

        glow.SetActive(true);
        // Awake runs inside SetActive itself; no frame is needed in between.
        Assert.Equal(1, glow.GetComponent<Wiring>()!.Awakes);
        Assert.NotNull(host.Find("Key"));
    }

    [Fact]
    public void Copying_a_component_returns_the_copy_of_that_component()
    {
        Wiring? original = null;
        using var host = TestScenes.Host(() =>
        {
            var t = GameObject.CreateTemplate("T");
            // The component sits on a child of the template, so copying it copies Child and not
            // the T above it.
            original = new GameObject("Child", t.transform).AddComponent<Wiring>();
            original.Number = 3;
        });
        var copy = EngineObject.Instantiate(original!);
        Assert.NotSame(original, copy);
        Assert.Equal(3, copy.Number);
        Assert.Equal("Child", copy.gameObject.name);
        // The original's parent is not carried over: without a parent argument the copy becomes a
        // root.
        Assert.Null(copy.transform.parent);
    }
}
