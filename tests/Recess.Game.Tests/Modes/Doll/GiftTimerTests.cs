/*
 * Checks the timer that moves an uncollected gift between spawn points, the stick's state when the
 * last gift is taken, and the canvas scaling for different screen shapes. The gift tests play
 * through the introduction first, then let time pass and read KeySpawner, the gift's KeyBehaviour
 * or the joystick. The canvas test needs no play and loads the scene itself.
 */
using System.Numerics;
using Recess.Engine.UI.Layout;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Scenes;

namespace Recess.Game.Tests.Modes.Doll;

public class GiftTimerTests
{
    /// <summary>
    /// The gift stays for 7.5 s with a full bar and must hop within the next second. From then on
    /// the bar drains, and an empty bar brings the next hop and a full bar again.
    /// </summary>
    [Fact]
    public void From_level_2_a_gift_left_alone_hops_to_another_spawn_point_and_then_again_each_time_its_bar_empties()
    {
        using var game = DollKit.Open(DollKit.Level(2, gifts: 3));
        var h = game.Host;
        h.PlayThroughIntro();
        var keys = KeySpawner.Instance;
        var gift = keys.CurrentKeyActive!;
        var filler = gift.GetComponent<KeyBehaviour>()!.Filler!;
        int first = keys.CurrentSpawnIndex;
        h.Seconds(7.5);
        Assert.Equal(first, keys.CurrentSpawnIndex);
        Assert.Equal(1f, filler.localScale.X);

        Assert.True(h.RunUntil(() => keys.CurrentSpawnIndex != first, 1));
        Assert.Equal(keys.SpawnPoints[keys.CurrentSpawnIndex].position, gift.transform.position);
        // Exactly one slot may be marked, the gift's present one, so a hop has to free the slot it
        // leaves.
        Assert.Equal([keys.CurrentSpawnIndex], Enumerable.Range(0, 4).Where(i => keys.PositionOccuipied[i] == 1));
        int second = keys.CurrentSpawnIndex;
        h.Seconds(2);
        // Half of the 4 s have gone, so the bar stands near 1 - 2/4 = 0.5.
        Assert.InRange(filler.localScale.X, 0.45f, 0.55f);
        // 200 physics steps of 0.005 empty the bar: 4 s, then the next hop.
        Assert.True(h.RunUntil(() => keys.CurrentSpawnIndex != second, 2.2));
        Assert.Equal(1f, filler.localScale.X, 2);
    }

    [Fact]
    public void The_level_1_gift_never_moves()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        h.EndTutorial();
        // 14 s is well past the 8.5 s by which a level 2 gift has made its first hop.
        h.Seconds(14);
        Assert.Equal(KeySpawner.TutorialSpawnIndex, KeySpawner.Instance.CurrentSpawnIndex);
        Assert.False(KeySpawner.Instance.CurrentKeyActive!.GetComponent<KeyBehaviour>()!.IsTimerRunning);
    }

    [Fact]
    public void The_last_gift_zeroes_the_stick_under_a_resting_finger_which_still_counts_as_running()
    {
        using var game = DollKit.Open(DollKit.Level(2, gifts: 1));
        var h = game.Host;
        h.PlayThroughIntro();
        var stick = JoystickBinding.Instance.joystick!;
        var centre = h.JoystickCentre();
        h.Press(centre);
        h.Frame();
        h.Move(centre + new Vector2(40f, 0f));
        h.Frame();
        Assert.True(stick.Direction.X > 0.2f);
        var gift = KeySpawner.Instance.CurrentKeyActive!.transform.position;
        // The pick-up is asserted with no further frame run here, so it has to happen within
        // PutPlayer.
        h.PutPlayer(gift + new Vector3(0f, 0f, -0.45f));
        Assert.True(GameManager.Instance.IsKeyCollected);
        Assert.Equal(Vector2.Zero, stick.Direction);
        // The finger is still down, so Run stays set although the direction is zero. It clears
        // after the release and one more frame.
        Assert.True(JoystickBinding.Instance.CharacterAnimator!.GetBool("Run"));
        h.Release();
        h.Frame();
        Assert.False(JoystickBinding.Instance.CharacterAnimator.GetBool("Run"));
    }

    /// <summary>
    /// 2160/1080 is 2 and gives a match of 0, which is width only. 1920/1080 and 960/540 are both
    /// about 1.78 and give 0.5, so the shape decides and not the pixel count.
    /// </summary>
    [Theory]
    [InlineData(1080, 2160, 0f)]
    [InlineData(1080, 1920, 0.5f)]
    [InlineData(540, 960, 0.5f)]
    public void On_screens_twice_as_tall_as_wide_the_canvas_scales_by_width(int width, int height, float match)
    {
        using var game = new Scenes.GameHost();
        var h = game.Host;
        // The size is set before the load so that the scene's canvas starts with it.
        h.Platform.ScreenWidth = width;
        h.Platform.ScreenHeight = height;
        h.Load(GameScenes.DollGameScene);
        h.Frame();
        Assert.Equal(match, h.Get("DollCanvas").GetComponent<CanvasScaler>()!.matchWidthOrHeight);
    }
}
