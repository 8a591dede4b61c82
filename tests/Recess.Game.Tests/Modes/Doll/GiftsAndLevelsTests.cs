/*
 * Plays levels from the first gift to the win panel and checks what each step changes: the
 * counter, the portal, the stored progress and the next scene. Most tests follow one path: DollKit
 * opens a level, the introduction is played through, TakeGift collects gifts and TouchDoor ends
 * the level. The order matters, since the door does nothing until the last gift is taken. Progress
 * passes between levels through the settings "LevelNo" and "TotalPickUp", which the tests both
 * read and write.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Sounds;
using Recess.Game.Scenes;

namespace Recess.Game.Tests.Modes.Doll;

public class GiftsAndLevelsTests
{
    /// <summary>Walks the player into the current gift and runs a few frames.</summary>
    private static void TakeGift(Recess.Engine.Hosting.HeadlessHost h)
    {
        var gift = KeySpawner.Instance.CurrentKeyActive!.transform.position;
        h.PutPlayer(gift + new Vector3(0f, 0f, -0.45f));
        h.Frames(5);
    }

    /// <summary>
    /// Clearing is noticed by a new "Level Ccompleted" line in the log. If the door does nothing,
    /// the run simply ends after 0.6 s and no failure is raised, so callers must assert the outcome
    /// themselves.
    /// </summary>
    private static void TouchDoor(Recess.Engine.Hosting.HeadlessHost h)
    {
        // A step in front of the door, and a short run into it that stops at the touch.
        var door = h.Get("Door").transform.position;
        h.PutPlayer(new Vector3(door.X, 0f, door.Z - 1f));
        // Counted beforehand because one run can clear several levels: with one line already
        // logged, only a second one stops the walk.
        int cleared = h.LogCount("Level Ccompleted");
        h.PressKey(KeyCode.UpArrow);
        h.RunUntil(() => h.LogCount("Level Ccompleted") > cleared, 0.6);
        h.ReleaseKey(KeyCode.UpArrow);
        h.Frame();
    }

    [Fact]
    public void Level_one_stays_frozen_after_the_walk_in_until_the_stick_is_touched_and_puts_its_gift_on_spawn_point_2()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        Assert.Equal(0f, h.Scale());
        Assert.Null(KeySpawner.Instance.CurrentKeyActive);
        h.PlayThroughIntro();
        Assert.Equal(0f, h.Scale());
        Assert.True(UIManager.Instance.TutorialHandPanel!.activeSelf);
        Assert.Equal(KeySpawner.TutorialSpawnIndex, KeySpawner.Instance.CurrentSpawnIndex);
        Assert.Equal(KeySpawner.Instance.SpawnPoints[2].position, KeySpawner.Instance.CurrentKeyActive!.transform.position);
        Assert.Equal("0/1", UIManager.Instance.PickedText!.text);
        // Waiting alone must not start the level, and time is still stopped after 5 s.
        h.Seconds(5);
        Assert.Equal(0f, h.Scale());

        h.Press(h.JoystickCentre());
        h.Frame();
        Assert.Equal(1f, h.Scale());
        Assert.False(UIManager.Instance.TutorialHandPanel.activeSelf);
        Assert.True(MusicManager.Instance.As!.isPlaying);
        h.Release();
        h.Frame();
    }

    [Fact]
    public void A_one_gift_level_opens_the_portal_at_the_first_pick_up_and_the_door_before_it_does_nothing()
    {
        using var game = DollKit.Open(DollKit.Level(2, gifts: 1));
        var h = game.Host;
        h.PlayThroughIntro();
        // The door is tried first with no gift taken, so the later clear can only be due to the
        // pick-up.
        TouchDoor(h);
        Assert.False(GameManager.Instance.MatchEnded);
        Assert.True(UIManager.Instance.GameCanvas!.activeSelf);
        Assert.False(UIManager.Instance.CongratulationCamera!.activeSelf);

        TakeGift(h);
        Assert.Equal("1/1", UIManager.Instance.PickedText!.text);
        Assert.Equal("Great! Gift collected", UIManager.Instance.TutroailText!.text);
        Assert.True(GameManager.Instance.IsKeyCollected);
        Assert.True(UIManager.Instance.PortalEnd!.activeSelf);
        Assert.True(UIManager.Instance.ExitNow!.activeSelf);
        Assert.True(UIManager.Instance.KeyToogle!.isOn);
        // The frames give the collected gift time to leave the scene. After them no object carries
        // the key tag, and the single "Spawning Key" line shows that no further gift was made.
        h.Frames(2);
        Assert.Null(GameObject.FindWithTag(PlayerCollision.KeyTag));
        Assert.Equal(1, h.LogCount("Spawning Key"));

        TouchDoor(h);
        Assert.True(h.LogContains("Level Ccompleted"));
        Assert.True(UIManager.Instance.CongratulationCamera.activeSelf);
        Assert.False(UIManager.Instance.GameCanvas.activeSelf);
        Assert.True(PlayerCollision.Instance.GetComponent<Recess.Engine.Physics.Bodies.Rigidbody>()!.isKinematic);
    }

    [Fact]
    public void Each_gift_but_the_last_brings_the_next_and_the_counter_follows()
    {
        using var game = DollKit.Open(DollKit.Level(3, gifts: 3));
        var h = game.Host;
        // The level's stored gift count reaches the objective and the counter before the first frame's end.
        Assert.Equal("3", UIManager.Instance.MainMenuObjectiveText!.text);
        Assert.Equal("0/3", UIManager.Instance.PickedText!.text);
        h.PlayThroughIntro();
        TakeGift(h);
        Assert.Equal("1/3", UIManager.Instance.PickedText!.text);
        Assert.False(UIManager.Instance.PortalEnd!.activeSelf);
        TakeGift(h);
        TakeGift(h);
        Assert.Equal("3/3", UIManager.Instance.PickedText.text);
        Assert.True(UIManager.Instance.PortalEnd.activeSelf);
        // One gift comes at the start and one after each of the first two pick-ups. The third
        // brings none, so the log holds three lines and not four.
        Assert.Equal(3, h.LogCount("Spawning Key"));
    }

    /// <summary>
    /// Each row gives the level, the level stored after it, and the lowest and highest gift count
    /// accepted for that next level. Clearing level 9, for example, must store level 10 with 6 to 8
    /// gifts.
    /// </summary>
    [Theory]
    [InlineData(1, 2, 3, 3)]
    [InlineData(3, 4, 3, 3)]
    [InlineData(4, 5, 3, 4)]
    [InlineData(9, 10, 6, 8)]
    [InlineData(21, 22, 9, 14)]
    public void Clearing_a_level_stores_the_next_one_and_its_gifts_and_shows_the_win_panel_without_the_hub(int level, int next, int fewest, int most)
    {
        // One gift is enough to clear any of these levels, so the 1 set here also differs from
        // every accepted range, and a count left unchanged would fail.
        using var game = DollKit.Open(DollKit.Level(level, gifts: 1));
        var h = game.Host;
        h.PlayThroughIntro();
        // Level 1 is still frozen after the introduction, so the tutorial has to be ended before
        // the player can move.
        if (level == 1) h.EndTutorial();
        TakeGift(h);
        TouchDoor(h);
        Assert.Equal(next, h.Settings.GetInt("LevelNo", 0));
        Assert.InRange(h.Settings.GetInt("TotalPickUp", 0), fewest, most);
        double clearedAt = h.Time.timeAsDouble;
        Assert.True(h.RunUntil(() => UIManager.Instance.WinPanel!.activeSelf, 6));
        // The last argument is a tolerance: the panel may come 4.9 to 5.1 s after the clear,
        // measured in game time.
        Assert.Equal(5, h.Time.timeAsDouble - clearedAt, 0.1);
        Assert.False(UIManager.Instance.GameOverpanel!.activeSelf);
    }

    /// <summary>
    /// The rows sit on both sides of each threshold: 4 and 5 for the ice, 9 and 10 for the
    /// countdown.
    /// </summary>
    [Theory]
    [InlineData(4, false, false)]
    [InlineData(5, true, false)]
    [InlineData(9, true, false)]
    [InlineData(10, true, true)]
    public void Ice_dents_and_breaks_from_level_5_and_the_countdown_runs_from_level_10(int level, bool ice, bool countdown)
    {
        using var game = DollKit.Open(DollKit.Level(level));
        var h = game.Host;
        h.Click("Play");
        Assert.Equal(ice, GameManager.Instance.IsDeformation);
        // Denting and breaking are separate components, and both must be switched the same way on
        // every tile.
        Assert.All(GameManager.Instance.IceParent, t =>
        {
            Assert.Equal(ice, t.GetComponent<MeshDeform>()!.enabled);
            Assert.Equal(ice, t.GetComponent<FloorScript>()!.enabled);
        });
        Assert.Equal(countdown, LevelManager.Instance.TimeManagerGameObject!.activeSelf);
        Assert.Equal(countdown, h.Get("TimeLeftText").activeSelf);
    }

    [Fact]
    public void Next_level_reloads_the_doll_scene_frozen_until_play_at_the_stored_level()
    {
        using var game = DollKit.Open(DollKit.Level(6, gifts: 1));
        var h = game.Host;
        h.PlayThroughIntro();
        TakeGift(h);
        TouchDoor(h);
        // The button belongs to the win panel, so the delay has to pass before it can be clicked.
        h.Seconds(PlayerCollision.WinPanelDelay + 0.2);
        h.Click("Next Level");
        h.Frames(2);
        Assert.Equal(0f, h.Scale());
        Assert.True(h.Get("ObjectivePanel").activeInHierarchy);
        Assert.Equal("7", UIManager.Instance.MainMenuLevelText!.text);
        Assert.Equal("Level No:7", LevelManager.Instance.LevelNoText!.text);
        // Two more seconds show that the reloaded level does not start by itself.
        h.Seconds(2);
        Assert.Equal(0f, h.Scale());
        Assert.False(GameManager.Instance.isGamePlay);
        h.Click("Play");
        Assert.Equal(1f, h.Scale());
    }

    [Fact]
    public void The_rate_us_line_comes_at_the_third_clear_of_a_run_and_main_menu_goes_to_the_hub()
    {
        using var game = DollKit.Open(DollKit.Level(2, gifts: 1));
        var h = game.Host;
        // The three clears happen in one game without reopening it, because the rate line depends
        // on how many clears the run has had.
        for (int clear = 1; clear <= 3; clear++)
        {
            // A clear stores a new gift count for the next level. It is set back to 1 before "Next
            // Level" loads the scene, so that one TakeGift still opens the door.
            h.Settings.SetInt("TotalPickUp", 1);
            if (clear > 1)
            {
                h.Click("Next Level");
                h.Frames(2);
            }
            h.PlayThroughIntro();
            TakeGift(h);
            TouchDoor(h);
            h.Seconds(PlayerCollision.WinPanelDelay + 0.2);
            // The log count covers the whole run, so the expected values are 0, 0 and 1.
            Assert.Equal(clear == 3 ? 1 : 0, h.LogCount("Rate Use Panel"));
        }
        h.Click("Main Menu");
        h.Frames(2);
        Assert.Equal(GameScenes.HubScene, game.ActiveScene.buildIndex);
    }
}
