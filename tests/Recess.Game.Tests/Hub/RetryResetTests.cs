/*
 * Checks what a retry resets, replaces and leaves alone in the tug of war, marbles, glass and
 * honeycomb modes. A test starts a mode, keeps references to the current objects, often spoils
 * some state on purpose, and then retries through the button or by calling the controller.
 * Comparing old references with the controller's fields shows whether an object was really
 * rebuilt. Rebuilt objects must also be wired again to the cameras, line renderer and fields that
 * outlive them, so several checks follow those links.
 */
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Game.Hub;
using Recess.Game.Modes.Glass;
using Recess.Game.Modes.Marbles;
using static Recess.Game.Tests.Hub.HubTestKit;

namespace Recess.Game.Tests.Hub;

public class RetryResetTests
{
    [Fact]
    public void A_tug_of_war_retry_replaces_the_rope_assembly_and_splits_the_screen_after_a_fifth_of_a_second()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.StartMatch("Tug of War");
        var old = Controller.Rope_GameObject!;
        var parent = old.transform.parent;
        // Both push flags are raised so that finding them down after the retry proves a reset.
        Controller.pushAllies_Enemy = true;
        Controller.pushAllies_Players = true;
        h.Click("pauseGame_Button");

        h.Click("Retry");
        var fresh = Controller.Rope_GameObject!;
        var secondCamera = fresh.GetComponentInChildren<Camera>()!;
        // Set to the full screen after the retry, so the half-height offset seen later can come
        // only from the delayed split. The split is due at 0.2 s: the log is still empty at 0.15 s
        // and filled at 0.25 s.
        secondCamera.rect = new Rect(0f, 0f, 1f, 1f);

        Assert.NotSame(old, fresh);
        Assert.False(old.IsAlive);
        Assert.Same(parent, fresh.transform.parent);
        Assert.False(Controller.pushAllies_Enemy || Controller.pushAllies_Players);
        h.Seconds(0.15);
        Assert.False(h.LogContains("set cam"));
        h.Seconds(0.1);
        Assert.True(h.LogContains("set cam"));
        Assert.Equal(new Rect(0f, 0.5f, 1f, 1f), secondCamera.rect);
        h.Frame();
        // Counting the camera scripts under the parent catches a retry that adds a rope but leaves
        // the old one in place.
        Assert.Single(parent!.gameObject.GetComponentsInChildren<CameraPosScrIpt>());
    }

    [Fact]
    public void A_marbles_retry_restores_the_shots_hides_the_icons_and_leaves_one_wired_marble()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.StartMatch("Marbles");
        // Read before the field is overwritten with 1, since the retry must bring back this
        // starting number and not the current one.
        int shots = Controller.marbleToPot;
        var panel = Controller.MarblePanel_GameObject!.transform;
        var markerHome = panel.GetChild(1).localPosition;
        Controller.marbleToPot = 1;
        Controller.marblePotted = 2;
        panel.GetChild(1).localPosition = markerHome + new System.Numerics.Vector3(370f, 0f, 0f);
        // Lights one icon per shot under the panel's third child, so the retry has something to
        // hide.
        for (int i = 0; i < shots; i++) panel.GetChild(2).GetChild(i).gameObject.SetActive(true);
        var parent = Controller.parentMarbles_GameObject!.transform;
        var oldMarble = parent.GetChild(0).gameObject;

        Controller.gameOver();
        h.Click("Retry");
        // The old marble has to be gone from the parent before the children are counted; the frame
        // gives its removal time to finish.
        h.Frame();

        Assert.Equal(shots, Controller.marbleToPot);
        Assert.Equal(0, Controller.marblePotted);
        Assert.Equal(markerHome, panel.GetChild(1).localPosition);
        Assert.False(Controller.MarblePanel_GameObject.activeSelf);
        for (int i = 0; i < shots; i++) Assert.False(panel.GetChild(2).GetChild(i).gameObject.activeSelf);
        Assert.Equal(1, parent.childCount);
        var marble = parent.GetChild(0).gameObject;
        Assert.NotSame(oldMarble, marble);
        var ball = marble.transform.GetChild(0).gameObject;
        var follow = Controller.CameraMarble_GameObject!.GetComponent<FollowSphere>()!;
        // The new marble starts without knowledge of the scene, so three links are checked: its
        // trajectory to the shared line renderer, its ball to the camera's follower, and the
        // follower back to the ball. Missing the last would leave the camera tied to the removed
        // marble.
        Assert.Same(Controller.LineRenderer_GameObject!.GetComponent<LineRenderer>(), marble.GetComponent<trajactoryPrediction>()!._lineRenderer);
        Assert.Same(follow, ball.GetComponent<playerController_Marble>()!.FS);
        Assert.Same(ball, follow.sphere_GameObject);

        h.Click("Play");
        Assert.True(ball.GetComponent<Engine.Physics.Colliders.SphereCollider>()!.enabled);
        Assert.True(Controller.MarblePanel_GameObject.activeSelf);
    }

    [Fact]
    public void A_glass_retry_leaves_one_new_player_following_the_glass_camera()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.StartMatch("Glass Bridge");
        var root = Controller.GlassMode_GameObject!.transform;
        var old = Controller.playerGlass_GameObject!;
        Controller.gameOver();

        h.Click("Retry");
        h.Frame();

        var players = root.gameObject.GetComponentsInChildren<PlayerController_GlassMode>();
        // Single fails on zero players as well as on two, so this covers both a missing
        // replacement and a leftover.
        var player = Assert.Single(players);
        Assert.NotSame(old, player.gameObject);
        Assert.Same(player.gameObject, Controller.playerGlass_GameObject);
        Assert.True(player.camFollowPlayer);
        Assert.Same(Controller.CameraGlass_GameObject!.GetComponent<Camera>(), player._camera);
        Assert.True(Controller.platformGenerate_GameObject!.activeSelf);
    }

    [Fact]
    public void A_honeycomb_retry_without_a_shape_only_resets_the_time()
    {
        using var game = OpenHub(hub => hub.HoneyCombMode_timeToComplete = 20f);
        var h = game.Host;
        h.Click("Honeycomb");
        var candies = new[] { Controller.Star_GameObject, Controller.Circle_GameObject, Controller.Triangle_GameObject, Controller.Umbrella_GameObject };
        Controller.play_Button();
        h.Seconds(3);

        Controller.retryButton();
        Controller.play_Button();
        h.Frame();

        Assert.Equal(candies, new[] { Controller.Star_GameObject, Controller.Circle_GameObject, Controller.Triangle_GameObject, Controller.Umbrella_GameObject });
        Assert.All(candies, c => Assert.True(c!.IsAlive));
        // One frame into the second run a 20 s clock is just under 20 and shows 19. Had the 3 s
        // already played been kept, it would show 17 at most.
        Assert.Equal("00 : 19", TimerText);
    }

    [Fact]
    public void A_honeycomb_retry_replaces_the_chosen_candy_and_keeps_the_choice()
    {
        using var game = OpenHub();
        var h = game.Host;
        h.Click("Honeycomb");
        // The choice is set directly, without going through a box, because the retry goes by this
        // flag to pick the candy to replace.
        Controller.circleShape = true;
        var old = Controller.Circle_GameObject!;
        var place = old.transform.parent;
        // Local and world positions are both kept, so a replacement placed correctly under its
        // parent but shifted in the world, or the reverse, is caught.
        var pose = old.transform.localPosition;
        var spot = old.transform.position;
        var star = Controller.Star_GameObject;
        Controller.play_Button();

        Controller.retryButton();
        h.Frame();

        var fresh = Controller.Circle_GameObject!;
        Assert.NotSame(old, fresh);
        Assert.False(old.IsAlive);
        Assert.Same(place, fresh.transform.parent);
        // The chunk parent is a separate field pointing inside the candy; it must move to the new
        // copy, or it would refer to a destroyed object.
        Assert.Same(fresh.transform.GetChild(1).gameObject, Controller.circleAdjacentChunks_Parent);
        Assert.True(Controller.circleShape);
        Assert.Same(star, Controller.Star_GameObject);
        Assert.Equal(pose, fresh.transform.localPosition);
        Assert.Equal(spot, fresh.transform.position);
    }
}
