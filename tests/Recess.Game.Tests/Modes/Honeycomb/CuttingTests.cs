/*
 * Cuts honeycomb candies through the hub with clicks and taps, and checks how a match is won,
 * lost, timed out and retried. Most tests choose a tin with ChooseBox, which returns once the
 * objective is up, take the candy's pieces with Pieces, click Play, and read the outcome from
 * Manager, the sound counts and the stored settings. The two picking tests at the end play no
 * match and ask the physics system what lies under a screen point. Pieces belong to one candy
 * object, so they have to be read again after a retry, which replaces it.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Physics.Simulation;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Audio;
using Recess.Game.Hub;
using Recess.Game.Modes.Honeycomb;
using Recess.Game.Startup;
using Recess.Game.Tests.Hub;
using static Recess.Game.Tests.Modes.Honeycomb.HoneycombKit;

namespace Recess.Game.Tests.Modes.Honeycomb;

public class CuttingTests
{
    /// <summary>
    /// Pairs each tin with the name of a manager field instead of the object, since the candy
    /// exists only once a test has opened its hub.
    /// </summary>
    public static TheoryData<string, string> EachCandy => new()
    {
        { "Box_Star", nameof(mainmenuManager.starAdjacentChunks_Parent) },
        { "Box_Circle", nameof(mainmenuManager.circleAdjacentChunks_Parent) },
        { "Box_Triangle", nameof(mainmenuManager.triangleAdjacentChunks_Parent) },
        { "Box_Umbrella", nameof(mainmenuManager.umbrellaAdjacentChunks_Parent) },
    };

    /// <summary>
    /// Looks the field up by name on each call, so it gives the parent of the candy in play now.
    /// GetField with only a name finds public fields, so the lookup would give null if one stopped
    /// being public.
    /// </summary>
    private static GameObject ChunksParent(string field) =>
        (GameObject)typeof(mainmenuManager).GetField(field)!.GetValue(Manager)!;

    [Theory]
    [MemberData(nameof(EachCandy))]
    public void Tapping_away_every_piece_around_the_shape_wins_one_frame_after_the_last(string box, string chunksField)
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox(box);
        var parent = ChunksParent(chunksField);
        var (around, red) = Pieces(parent);
        // A candy's children have a fixed order: 0 is the shape, 1 the parent of the pieces around
        // it, 2 the red area. Pieces depends on the same order.
        var shape = parent.transform.parent!.GetChild(0).gameObject;
        Assert.InRange(around.Length, 12, 30);
        Assert.NotEmpty(red);
        h.Click("Play");

        // Stops one short, so that the match is still open and the win can be tied to the last
        // piece alone.
        for (int i = 0; i < around.Length - 1; i++)
        {
            h.TapObject(around[i]);
            Assert.False(around[i].IsAlive, around[i].name);
        }
        Assert.Equal(around.Length - 1, h.Plays(SoundNames.BreakCookieHoneyComb));
        Assert.False(Manager.isLevelCompleted);

        // The last tap is sent as a press and a release to look at the state between them: no win
        // while the pointer is down, a win in the frame after it is let go.
        h.Press(ScreenPointOf(around[^1]));
        h.Frame();
        Assert.False(Manager.isLevelCompleted);
        h.Release();
        h.Frame();

        Assert.True(Manager.isLevelCompleted);
        Assert.True(h.Shown("LevelClearPanel_GameObject"));
        Assert.Equal("Level Clear!", Manager.timer_Text!.text);
        Assert.Equal(1, h.Plays(SoundNames.WinGame));
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
        Assert.True(shape.IsAlive);
        Assert.All(red, r => Assert.True(r.IsAlive));
        Assert.Equal(0, h.Plays(SoundNames.GameOverHoneyComb));

        // Later frames and taps change nothing: the win happens once.
        h.Seconds(1);
        // Calls the handler directly, so the outcome does not depend on whether the pointer can
        // still reach the piece behind the win panel.
        red[0].GetComponent<failedChunk>()!.OnMouseDown();
        h.Frame();
        Assert.True(red[0].IsAlive);
        Assert.Equal(1, h.Plays(SoundNames.WinGame));
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
        Assert.False(Manager.isGameOver);
    }

    [Fact]
    public void Taps_before_Play_remove_nothing_and_make_no_sound()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox("Box_Triangle");
        var (around, red) = Pieces(Manager.triangleAdjacentChunks_Parent!);

        // With the objective up, and with it out of the way too: the match has not started.
        h.TapObject(around[0]);
        // With the panel hidden, the next taps can't be ignored merely because something covers
        // the candy; Play has still not been clicked.
        Manager.objectivePanel_GameObject!.SetActive(false);
        h.TapObject(around[1]);
        h.TapObject(red[0]);

        Assert.All(new[] { around[0], around[1], red[0] }, p => Assert.True(p.IsAlive));
        Assert.Equal(0, h.Plays(SoundNames.BreakCookieHoneyComb));
        Assert.Equal(0, h.Plays(SoundNames.GameOverHoneyComb));
        Assert.False(Manager.isGameOver);
    }

    [Fact]
    public void A_tap_on_the_red_area_loses_at_once_and_breaks_that_piece_off()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox("Box_Star");
        var (around, red) = Pieces(Manager.starAdjacentChunks_Parent!);
        h.Click("Play");
        h.TapObject(around[0]);
        h.Seconds(1);

        // The loss is checked while the pointer is still down, so it has to come from the press.
        // The piece is looked at only after the release and one more frame.
        h.Press(ScreenPointOf(red[3]));
        h.Frame();
        Assert.True(Manager.isGameOver);
        Assert.False(Manager.gameStarted);
        Assert.True(h.Shown("gameOverPanel_GameObject"));
        Assert.Equal("You Loose!", Manager.timer_Text!.text);
        Assert.Equal(1, h.Plays(SoundNames.GameOverHoneyComb));
        h.Release();
        h.Frame();
        Assert.False(red[3].IsAlive);

        // Nothing counts any more, whichever piece is touched.
        around[1].GetComponent<successChunk>()!.OnMouseDown();
        red[4].GetComponent<failedChunk>()!.OnMouseDown();
        h.Frame();
        Assert.True(around[1].IsAlive && red[4].IsAlive);
        // One break sound from the tap before the loss and one losing sound from the red piece;
        // the two late calls must add to neither.
        Assert.Equal(1, h.Plays(SoundNames.BreakCookieHoneyComb));
        Assert.Equal(1, h.Plays(SoundNames.GameOverHoneyComb));
        Assert.False(Manager.isLevelCompleted);
    }

    [Fact]
    public void A_candy_with_nothing_left_around_its_shape_is_won_in_the_first_frame_of_the_match()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox("Box_Circle");
        // Removing the pieces directly involves no tap, so the win can only come from the parent
        // being empty. The second that follows shows that an empty candy wins nothing until Play
        // is clicked.
        foreach (var piece in Children(Manager.circleAdjacentChunks_Parent!.transform)) EngineObject.Destroy(piece);
        h.Seconds(1);
        Assert.False(Manager.isLevelCompleted);
        Assert.Equal(0, h.Plays(SoundNames.WinGame));

        // The button fires on the release, in the second frame of the click, ahead of that frame's update.
        h.Click("Play");

        Assert.True(Manager.isLevelCompleted);
        Assert.False(Manager.circleShape);
        Assert.Equal(1, h.Plays(SoundNames.WinGame));
        // The parent stays empty in these frames, so a win check that kept running would play the
        // sound again.
        h.Seconds(1);
        Assert.Equal(1, h.Plays(SoundNames.WinGame));
        Assert.Equal(1, h.Settings.GetInt(StoredKeys.RateUsLevelCompleted));
    }

    [Fact]
    public void Play_opens_the_tin_in_a_puff_of_smoke_and_the_lid_is_gone_half_a_second_later()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox("Box_Umbrella");
        // The tin nests its parts by first child: the seat, the lid on it, the emblem on the lid.
        // Only the lid and what hangs from it are removed, and the seat stays.
        var seat = h.Get("Box_Umbrella").transform.GetChild(0);
        var lid = seat.GetChild(0).gameObject;
        var emblem = lid.transform.GetChild(0).gameObject;
        var lidAt = lid.transform.position;

        h.Click("Play");
        Assert.True(h.LogContains("LidSeat (GameObject)"));
        var smoke = seat.GetComponentInChildren<SmokePuff>();
        Assert.NotNull(smoke);
        Assert.Equal(seat.position, smoke.transform.position);
        h.Frames(3);
        Assert.True(lid.transform.position.X > lidAt.X && lid.transform.position.Y > lidAt.Y, "the lid flies up and away");
        Assert.True(emblem.transform.position.X - lid.transform.position.X > 0.5f, "the emblem flies further");

        // Paused, the lid hangs where it is.
        h.Click("pauseGame_Button");
        var held = lid.transform.position;
        // The pause lasts twice the lid's half second, so a removal timed by a clock that ran on
        // through it would already have taken the lid.
        h.Seconds(1);
        Assert.True(lid.IsAlive);
        Assert.Equal(held, lid.transform.position);
        h.Click("Resume");
        h.Seconds(0.5);
        Assert.False(lid.IsAlive);
        Assert.False(emblem.IsAlive);
        Assert.True(seat.gameObject.IsAlive);
    }

    [Fact]
    public void Retry_after_a_loss_brings_a_whole_candy_back_for_the_same_shape_without_a_second_lid_flight()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox("Box_Circle");
        var camera = h.Get("HoneyCombCamera").transform;
        var old = Manager.Circle_GameObject!;
        int pieces = Manager.circleAdjacentChunks_Parent!.transform.childCount;
        h.Click("Play");
        // Read before any tap, so red.Length is the size of the whole red area although red[0] is
        // lost below; the fresh candy is compared with it.
        var (around, red) = Pieces(Manager.circleAdjacentChunks_Parent!);
        h.TapObject(around[0]);
        h.TapObject(around[1]);
        h.TapObject(red[0]);
        Assert.True(Manager.isGameOver);
        var cameraAt = camera.position;

        h.Click("Retry");
        h.Frame();

        var fresh = Manager.Circle_GameObject!;
        Assert.NotSame(old, fresh);
        Assert.False(old.IsAlive);
        Assert.True(Manager.circleShape);
        // The manager's field has to follow the new candy: left on the old one, it would point at
        // destroyed pieces and the second match could not be played.
        Assert.Same(fresh.transform.GetChild(1).gameObject, Manager.circleAdjacentChunks_Parent);
        Assert.Equal(pieces, Manager.circleAdjacentChunks_Parent!.transform.childCount);
        Assert.Equal(red.Length, fresh.transform.GetChild(2).childCount);
        // Passing true searches inactive objects as well, so a puff that was only switched off
        // would be found. The retry leaves none, and one appears again with the second Play.
        Assert.Null(h.Get("Box_Circle").GetComponentInChildren<SmokePuff>(true));
        Assert.True(h.Shown("objectivePanel_GameObject"));
        Assert.Equal("You need to cut the given shape in 60s.Avoid to Touch Red Area", Manager.objective_Text!.text);

        h.Click("Play");
        Assert.NotNull(h.Get("Box_Circle").GetComponentInChildren<SmokePuff>(true));
        var (again, _) = Pieces(Manager.circleAdjacentChunks_Parent!);
        // Taps the whole new set, including the counterparts of the two pieces already cut in the
        // lost match, since a retry carries no progress over.
        foreach (var piece in again) h.TapObject(piece);
        h.Frame();
        Assert.True(Manager.isLevelCompleted);
        // The camera must not fly again: after the second match it stands exactly where it stood
        // at the loss.
        Assert.Equal(cameraAt, camera.position);
    }

    /// <summary>
    /// With about 59.5 s left the timer reads 59, and with about 4.5 s left it reads 04. The
    /// objective pads its number to two digits in the same way, 5 becoming 05.
    /// </summary>
    [Theory]
    [InlineData(60f, "You need to cut the given shape in 60s.Avoid to Touch Red Area", "00 : 59")]
    [InlineData(5f, "You need to cut the given shape in 05s.Avoid to Touch Red Area", "00 : 04")]
    public void The_objective_names_the_time_and_the_countdown_ends_the_match_when_it_runs_out(float seconds, string sentence, string afterHalfASecond)
    {
        using var game = OpenHub(hub => hub.HoneyCombMode_timeToComplete = seconds);
        var h = game.Host;
        h.ChooseBox("Box_Star");
        Assert.Equal(sentence, Manager.objective_Text!.text);

        h.Click("Play");
        h.Seconds(0.5);
        Assert.Equal(afterHalfASecond, Manager.timer_Text!.text);
        // Half a second is already gone, so waiting the full time once more ends about 0.5 s past
        // the limit and does not hang on the exact last frame.
        h.Seconds(seconds);
        Assert.True(Manager.isGameOver);
        Assert.Equal("Time's up!", Manager.timer_Text.text);
        Assert.Equal(0, h.Plays(SoundNames.WinGame));
    }

    [Fact]
    public void Every_piece_of_every_candy_is_hit_by_a_tap_on_its_own_centre_from_its_candy_view()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("Honeycomb");
        h.Frame();
        var camera = h.Get("HoneyCombCamera").transform;
        var move = camera.GetComponent<cameraTransition>()!;
        GameObject[] candies = [Manager.Star_GameObject!, Manager.Circle_GameObject!, Manager.Triangle_GameObject!, Manager.Umbrella_GameObject!];
        var physics = PhysicsSystem.For(h.Runtime)!;
        // The loop places the camera by hand, and a running transition could move it away again
        // during the frame before the picks.
        move.enabled = false;
        for (int i = 0; i < 4; i++)
        {
            camera.position = HoneycombScenery.CandyViewPosition(i);
            camera.rotation = cameraTransition.ArrivalRotation;
            // Choosing a tin by a tap switches its collider off. No tin is tapped here, so it is
            // done by hand, or the tin could be picked in place of a piece.
            h.Get(Boxes[i]).GetComponent<Collider>()!.enabled = false;
            // Only the chosen candy's pieces take taps: choose this one as its tin would.
            Manager.starShape = i == 0;
            Manager.circleShape = i == 1;
            Manager.TriangleShape = i == 2;
            Manager.UmbrellaShape = i == 3;
            Manager.switchToGamePlayView_HoneyComb = true;
            h.Frame();
            var (around, red) = Pieces(candies[i].transform.GetChild(1).gameObject);
            foreach (var piece in around.Concat(red))
            {
                var hit = physics.PickAt(ScreenPointOf(piece));
                Assert.True(hit is not null && hit.gameObject == piece, $"{piece.name} picked {hit?.gameObject.name ?? "nothing"}");
            }
            // The component decides what a tap does: successChunk cuts the piece away, failedChunk
            // loses the match. A piece carrying the wrong one would look right and play wrong.
            Assert.All(around, p => Assert.NotNull(p.GetComponent<successChunk>()));
            Assert.All(red, p => Assert.NotNull(p.GetComponent<failedChunk>()));
        }
    }

    [Theory]
    [MemberData(nameof(EachCandy))]
    public void Every_part_of_a_pieces_top_face_is_hit_by_a_tap_there_and_no_neighbour_is(string box, string chunksField)
    {
        using var game = OpenHub();
        var h = game.Host;
        h.ChooseBox(box);
        var physics = PhysicsSystem.For(h.Runtime)!;
        var (around, red) = Pieces(ChunksParent(chunksField));
        foreach (var piece in around.Concat(red))
        {
            var mesh = piece.GetComponent<MeshFilter>()!.sharedMesh!;
            // Mesh vertices are in the piece's own space, so each point goes through this matrix
            // to the world and then through the camera to the screen.
            var toWorld = piece.transform.localToWorldMatrix;
            var v = mesh.vertices;
            var t = mesh.triangles;
            // Three indices in a row make one triangle, hence the step of 3; the bound keeps i + 2
            // inside the array.
            for (int i = 0; i + 2 < t.Length; i += 3)
            {
                // Each triangle of the top face, at its middle: well inside the piece drawn there.
                var (a, b, c) = (v[t[i]], v[t[i + 1]], v[t[i + 2]]);
                // Only triangles with all three corners above local Y 0 count as the top face;
                // side walls reaching down to 0 or below are skipped. The cross product's length
                // is twice the area, so a squared length under 1e-10 means an area under 0.000005,
                // a sliver whose middle lies practically on an edge.
                if (a.Y <= 0f || b.Y <= 0f || c.Y <= 0f || Vector3.Cross(b - a, c - a).LengthSquared() < 1e-10f) continue;
                var world = Vector3.Transform((a + b + c) / 3f, toWorld);
                var screen = Camera.main!.WorldToScreenPoint(world);
                var hit = physics.PickAt(new Vector2(screen.X, screen.Y));
                Assert.True(hit is not null && hit.gameObject == piece, $"{piece.name} at {world} picked {hit?.gameObject.name ?? "nothing"}");
            }
        }
    }
}
