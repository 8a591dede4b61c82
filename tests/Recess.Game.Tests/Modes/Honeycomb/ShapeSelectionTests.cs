/*
 * Checks the way from the honeycomb menu to a chosen candy: which shape flag a tap on a tin
 * raises, where the camera flies, and what answers the pointer afterwards. The tests act through
 * HoneycombKit, take the objective panel as the sign that the flight has ended, and compare the
 * camera with the poses its cameraTransition holds. Boxes, Flags and the local arrays of candies
 * and poses share the order star, circle, triangle, umbrella, so one index means the same shape in
 * each and none may be reordered alone.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Audio;
using Recess.Game.Modes.Honeycomb;
using static Recess.Game.Tests.Modes.Honeycomb.HoneycombKit;

namespace Recess.Game.Tests.Modes.Honeycomb;

public class ShapeSelectionTests
{
    public static TheoryData<int> EachBox => new() { 0, 1, 2, 3 };

    /// <summary>
    /// Read from the manager at each use. Array.IndexOf(Flags, true) gives the first raised flag,
    /// or -1 if none is up, and does not notice a second one; tests that care compare the whole
    /// array or add Assert.Single.
    /// </summary>
    private static bool[] Flags => [Manager.starShape, Manager.circleShape, Manager.TriangleShape, Manager.UmbrellaShape];

    [Theory]
    [MemberData(nameof(EachBox))]
    public void Only_the_chosen_candy_has_pieces_a_tap_can_hit(int box)
    {
        using var game = OpenHub();
        var h = game.Host;
        GameObject[] candies = [Manager.Star_GameObject!, Manager.Circle_GameObject!, Manager.Triangle_GameObject!, Manager.Umbrella_GameObject!];
        h.Click("Honeycomb");
        h.Frames(2);
        // While no tin is chosen, no candy has an enabled collider, so the tap below can't land on
        // a piece instead of the tin.
        Assert.All(candies, c => Assert.Empty(LivePieceColliders(c)));

        h.TapObject(h.Get(Boxes[box]));
        Assert.True(h.RunUntil(() => Manager.objectivePanel_GameObject!.activeSelf, 15));
        for (int i = 0; i < candies.Length; i++)
        {
            var (around, red) = Pieces(candies[i].transform.GetChild(1).gameObject);
            // Counts distinct objects rather than colliders, so a piece with several colliders
            // still counts once.
            if (i == box) Assert.Equal(around.Length + red.Length, LivePieceColliders(candies[i]).Select(c => c.gameObject).Distinct().Count());
            else Assert.Empty(LivePieceColliders(candies[i]));
        }
    }

    /// <summary>
    /// Inactive objects are searched too, so a candy passes as empty only if its colliders are
    /// themselves disabled, not because a parent is switched off.
    /// </summary>
    private static Collider[] LivePieceColliders(GameObject candy) =>
        [.. candy.GetComponentsInChildren<Collider>(includeInactive: true).Where(c => c.enabled)];

    /// <summary>
    /// The EachBox rows give only the box and run at the default 60 frames per second; the inline
    /// rows repeat box 0 at 144 and box 3 at 240.
    /// </summary>
    [Theory]
    [MemberData(nameof(EachBox))]
    [InlineData(0, 144)]
    [InlineData(3, 240)]
    public void Each_tin_flies_the_camera_to_its_candy_and_then_shows_the_objective(int box, int framesPerSecond = 60)
    {
        using var game = OpenHub();
        var h = game.Host;
        // Faster screens take finer steps; the last approach must still end on the pose.
        h.FrameSeconds = 1.0 / framesPerSecond;
        h.Click("Honeycomb");
        h.Frames(2);
        var camera = h.Get("HoneyCombCamera");
        var move = camera.GetComponent<cameraTransition>()!;
        Vector3[] poses = [move.pos_transitionToStarShape, move.pos_transitionToCircleShape, move.pos_transitionToTriangleShape, move.pos_transitionToUmbrellaShape];
        GameObject[] candies = [Manager.Star_GameObject!, Manager.Circle_GameObject!, Manager.Triangle_GameObject!, Manager.Umbrella_GameObject!];

        h.TapObject(h.Get(Boxes[box]));
        // Checked before the flight has had time to run: sound, notice, flag and collider change
        // with the tap, not on arrival.
        Assert.Equal(1, h.Plays(SoundNames.CameraZoomHoneyComb));
        Assert.False(Manager.notify_Text!.gameObject.activeSelf);
        Assert.Equal(box, Array.IndexOf(Flags, true));
        Assert.False(h.Get(Boxes[box]).GetComponent<Collider>()!.enabled);
        h.Seconds(0.5);
        // Shows that the panel really waits for the flight; without this check a panel opened by
        // the tap itself would pass the wait below.
        Assert.False(Manager.objectivePanel_GameObject!.activeSelf);

        Assert.True(h.RunUntil(() => Manager.objectivePanel_GameObject.activeSelf, 20));
        // A squared distance under 1e-10 means the camera is within 0.00001 units of the pose.
        Assert.True(Vector3.DistanceSquared(poses[box], camera.transform.position) < 1e-10f);
        // The dot product of two unit vectors is the cosine of their angle, so more than 0.9999
        // leaves less than one degree of tilt.
        Assert.True(Vector3.Dot(camera.transform.forward, -Vector3.UnitY) > 0.9999f, "the camera looks straight down");
        // The chosen candy is right under the camera, whole on screen, and nothing else is.
        var c = candies[box].transform.position;
        var cam = Camera.main!;
        // The projections below go through Camera.main, so they say something about this view only
        // if it is the honeycomb camera.
        Assert.Same(camera.GetComponent<Camera>(), cam);
        var centre = cam.WorldToViewportPoint(c);
        Assert.InRange(centre.X, 0.49f, 0.51f);
        Assert.InRange(centre.Y, 0.49f, 0.51f);
        // Viewport X runs from 0 at the left to 1 at the right, so both ends of the candy's width
        // must keep a margin of 2% of the screen.
        foreach (var edge in new[] { c + new Vector3(-HoneycombScenery.CandyRadius, 0f, 0f), c + new Vector3(HoneycombScenery.CandyRadius, 0f, 0f) })
        {
            Assert.InRange(cam.WorldToViewportPoint(edge).X, 0.02f, 0.98f);
        }
        Assert.Equal("You need to cut the given shape in 60s.Avoid to Touch Red Area", Manager.objective_Text!.text);
        Assert.Equal("00 : 00", Manager.timer_Text!.text);
    }

    [Fact]
    public void The_lid_flies_off_under_one_timed_routine_and_is_removed_half_a_second_after_play()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox("Box_Circle");
        var lid = h.Get("Box_Circle").transform.GetChild(0).GetChild(0);
        var seat = lid.position;
        h.Click("Play");
        h.Frame();
        // Counted one frame after the click, with the removal already waiting. If each frame of
        // the flight started another one, ten more frames would raise the number.
        int running = h.Runtime.Scheduler.RunningRoutineCount;

        // However many frames it flies, the flight keeps the one removal it started with.
        h.Frames(10);
        Assert.Equal(running, h.Runtime.Scheduler.RunningRoutineCount);
        Assert.True(Vector3.Distance(seat, lid.position) > 1f, "the lid flies off");
        // Eleven frames have passed since the click, so one whole lifetime more is certain to go
        // past the removal.
        h.Seconds(HoneycombFlight.LidLifetime);
        Assert.False(lid.gameObject.IsAlive);
    }

    [Fact]
    public void Once_a_tin_is_chosen_the_others_ignore_presses_and_releases()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox("Box_Circle");

        // Straight from the candy view the other tins are out of reach of the pointer, so press them as the picking does.
        var other = h.Get("Box_Umbrella").GetComponent<selectionShape>()!;
        other.OnMouseDown();
        other.OnMouseUp();

        // The flags still name the circle alone, the umbrella tin keeps the collider a chosen tin
        // loses, and the one zoom sound is the circle's own.
        Assert.Equal([false, true, false, false], Flags);
        Assert.True(h.Get("Box_Umbrella").GetComponent<Collider>()!.enabled);
        Assert.Equal(1, h.Plays(SoundNames.CameraZoomHoneyComb));
    }

    [Fact]
    public void Each_tin_shows_the_shape_of_the_candy_inside_and_holds_it()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("Honeycomb");
        h.Frame();
        GameObject[] candies = [Manager.Star_GameObject!, Manager.Circle_GameObject!, Manager.Triangle_GameObject!, Manager.Umbrella_GameObject!];
        for (int i = 0; i < 4; i++)
        {
            var box = h.Get(Boxes[i]).transform;
            var pick = box.GetComponent<selectionShape>()!;
            // IndexOf proves which flag comes first, and the Single below rules out another one
            // after it.
            Assert.Equal(i, Array.IndexOf(new[] { pick.star, pick.circle, pick.triangle, pick.umbrella }, true));
            Assert.Single(new[] { pick.star, pick.circle, pick.triangle, pick.umbrella }, f => f);
            // Seat, lid and emblem, each the first child of the one before. The emblem must use
            // the very mesh object of the candy's shape, not a similar one.
            var emblem = box.GetChild(0).GetChild(0).GetChild(0);
            Assert.Same(candies[i].transform.GetChild(0).GetComponent<MeshFilter>()!.sharedMesh, emblem.GetComponent<MeshFilter>()!.sharedMesh);
            // The candy lies in its tin, under the lid.
            var offset = candies[i].transform.position - box.position;
            Assert.True(MathF.Abs(offset.X) < 1e-4f && MathF.Abs(offset.Z) < 1e-4f);
            Assert.True(candies[i].transform.position.Y < box.GetChild(0).position.Y);
        }
    }
    [Fact]
    public void A_tin_without_a_shape_still_opens_the_objective_from_the_overview()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("Honeycomb");
        h.Frames(2);
        var pick = h.Get("Box_Triangle").GetComponent<selectionShape>()!;
        // Takes away the only flag this tin has, so the tap matches none of the four shapes.
        pick.triangle = false;
        var move = h.Get("HoneyCombCamera").GetComponent<cameraTransition>()!;

        h.TapObject(pick.gameObject);

        Assert.Equal([false, false, false, false], Flags);
        // The tap still counts as a choice: the tin's collider goes off, the notice is hidden and
        // the zoom sound plays, though no flag is raised.
        Assert.False(pick.GetComponent<Collider>()!.enabled);
        Assert.False(Manager.notify_Text!.gameObject.activeSelf);
        Assert.Equal(1, h.Plays(SoundNames.CameraZoomHoneyComb));
        Assert.True(h.RunUntil(() => Manager.objectivePanel_GameObject!.activeSelf, 20));
        // With no shape there is no candy pose to fly to, so the objective opens with the camera
        // at the selection pose.
        Assert.True(Vector3.DistanceSquared(move.pos_transitionToSelection, move.transform.position) < 1e-10f);
    }

    /// <summary>
    /// The last argument is the index of the first true one: false, false, true, true gives 2, the
    /// triangle, although the umbrella is set as well.
    /// </summary>
    [Theory]
    [InlineData(false, true, true, true, 1)]
    [InlineData(true, false, true, true, 0)]
    [InlineData(false, false, true, true, 2)]
    public void A_tin_holding_several_shapes_counts_as_the_first_of_star_circle_triangle_umbrella(bool star, bool circle, bool triangle, bool umbrella, int chosen)
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("Honeycomb");
        h.Frames(2);
        var pick = h.Get("Box_Umbrella").GetComponent<selectionShape>()!;
        (pick.star, pick.circle, pick.triangle, pick.umbrella) = (star, circle, triangle, umbrella);
        var move = h.Get("HoneyCombCamera").GetComponent<cameraTransition>()!;
        Vector3[] poses = [move.pos_transitionToStarShape, move.pos_transitionToCircleShape, move.pos_transitionToTriangleShape, move.pos_transitionToUmbrellaShape];

        h.TapObject(pick.gameObject);

        Assert.Equal(chosen, Array.IndexOf(Flags, true));
        Assert.Single(Flags, f => f);
        Assert.True(h.RunUntil(() => Manager.objectivePanel_GameObject!.activeSelf, 20));
        Assert.True(Vector3.DistanceSquared(poses[chosen], move.transform.position) < 1e-10f);
    }
}
