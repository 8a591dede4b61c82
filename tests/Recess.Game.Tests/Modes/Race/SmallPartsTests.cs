/*
 * Covers two small pieces apart from the race rules: the camera that follows the player, and TPS,
 * a runner moved by touch alone. The camera is tested in a started race, while TPS gets a scene
 * holding a single character. Both tests run for a set time and compare positions before and
 * after.
 */
using System.Numerics;
using Recess.Engine.Animation;
using Recess.Engine.Rendering;
using Recess.Engine.Scenes;
using Recess.Game.Content.Characters;
using Recess.Game.Modes.Race;
using Recess.Game.Modes.Race.Runners;
using Recess.Game.Tests.Scenes;
using static Recess.Game.Tests.Modes.Race.RaceKit;

namespace Recess.Game.Tests.Modes.Race;

public class SmallPartsTests
{
    [Fact]
    public void The_camera_keeps_its_place_behind_the_runner_as_it_runs()
    {
        using var game = StartRace();
        var h = game.Host;
        var cam = Camera.main!.transform;
        var offset = cam.position - Runner.transform.position;
        var turn = cam.rotation;
        h.Hold();
        h.Seconds(3);
        // Makes sure the runner really went somewhere; a camera and runner both standing still
        // would keep their offset too.
        Assert.True(Runner.transform.position.Z > 10f);
        Assert.True(Vector3.Distance(offset, cam.position - Runner.transform.position) < 1e-3f);
        Assert.Equal(turn, cam.rotation);
    }

    [Fact]
    public void The_plain_touch_runner_runs_from_the_touch_that_begins_to_the_one_that_ends()
    {
        // Assigned inside the scene's build callback, so it can be used only after Open(0) has
        // run.
        TPS tps = null!;
        var scenes = new SceneRegistry().Add(0, "Field", () =>
        {
            var go = CharacterFactory.Create(CharacterLook.Player, null, Vector3.Zero, Quaternion.Identity, "kid");
            tps = go.AddComponent<TPS>();
        });
        using var game = new GameHost(scenes: scenes).Open(0);
        var h = game.Host;
        var animator = tps.GetComponent<Animator>()!;
        h.Frames(10);
        Assert.Equal(0f, tps.transform.position.Z);

        h.Press(new Vector2(100f, 100f));
        h.Seconds(1);
        Assert.True(tps.IsMoving);
        Assert.True(animator.GetBool(GameController.BoolParameter));
        Assert.Equal(tps.moveSpeed, tps.transform.position.Z, 0.15f);
        Assert.Equal(0f, tps.transform.position.Y);

        h.Release();
        // The release takes effect in this frame, so the resting position is read after it and
        // must then stay exactly the same.
        h.Frame();
        float stopped = tps.transform.position.Z;
        h.Seconds(1);
        Assert.False(tps.IsMoving);
        Assert.False(animator.GetBool(GameController.BoolParameter));
        Assert.Equal(stopped, tps.transform.position.Z);
    }
}
