using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Hosting;
using Recess.Engine.Physics;
using Recess.Engine.Physics.Colliders;
using Recess.Engine.Rendering;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;

namespace Recess.Game.Tests.Modes.Doll;

/// <summary>Level 1's hints show while they apply, one at a time and over no crate; the introduction keeps the character in view.</summary>
public class HintsAndIntroTests
{
    private static readonly string[] Hints = ["Tip", "TutoraltextBG", "ExitNow"];

    // The hints one can see: up, and drawn (a hint that waits for another is up but not drawn).
    private static string[] Shown(HeadlessHost h) =>
        [.. Hints.Where(n => h.Find(n) is { activeInHierarchy: true } go && go.GetComponent<Image>()!.enabled)];

    // The crates as the player's camera sees them, on the screen.
    private static IEnumerable<Rect> CratesOnScreen(HeadlessHost h)
    {
        var cam = Camera.main!;
        foreach (var t in h.Runtime.Scenes.FindObjectsOfType<Transform>(false).Where(t => t.gameObject.name.StartsWith("Crate", StringComparison.Ordinal)))
        {
            var b = t.GetComponent<BoxCollider>()!.bounds;
            float x0 = float.MaxValue, y0 = float.MaxValue, x1 = float.MinValue, y1 = float.MinValue;
            for (int i = 0; i < 8; i++)
            {
                var corner = new Vector3((i & 1) == 0 ? b.min.X : b.max.X, (i & 2) == 0 ? b.min.Y : b.max.Y, (i & 4) == 0 ? b.min.Z : b.max.Z);
                var s = cam.WorldToScreenPoint(corner);
                if (s.Z <= 0f) continue;
                x0 = MathF.Min(x0, s.X);
                y0 = MathF.Min(y0, s.Y);
                x1 = MathF.Max(x1, s.X);
                y1 = MathF.Max(y1, s.Y);
            }
            if (x0 <= x1) yield return Rect.MinMaxRect(x0, y0, x1, y1);
        }
    }

    private static void AssertCoversNoCrate(HeadlessHost h)
    {
        foreach (var name in Shown(h))
        {
            var hint = h.Get(name).GetComponent<RectTransform>()!.GetScreenRect();
            foreach (var crate in CratesOnScreen(h))
            {
                bool overlap = hint.xMin < crate.xMax && crate.xMin < hint.xMax && hint.yMin < crate.yMax && crate.yMin < hint.yMax;
                Assert.False(overlap, $"{name} at {hint} covers a crate at {crate}");
            }
        }
    }

    [Fact]
    public void Each_level_1_hint_shows_while_it_applies_alone_over_no_crate_and_then_goes()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        h.PlayThroughIntro();
        // The tutorial's freeze: only its tip, however long it waits.
        h.Seconds(8);
        Assert.Equal(["Tip"], Shown(h));
        AssertCoversNoCrate(h);

        h.EndTutorial();
        Assert.Equal(["TutoraltextBG"], Shown(h));
        Assert.Equal("Walk to the gift. Freeze when the doll turns!", UIManager.Instance.TutroailText!.text);
        AssertCoversNoCrate(h);
        h.Seconds(5.2);
        Assert.Empty(Shown(h));

        // The gift: the exit prompt takes the slot, for a few seconds; the portal and the tick stay.
        h.PutPlayer(KeySpawner.Instance.CurrentKeyActive!.transform.position + new Vector3(0f, 0f, -0.45f));
        Assert.Equal(["ExitNow"], Shown(h));
        Assert.False(UIManager.Instance.TutroailText.gameObject.activeSelf);
        AssertCoversNoCrate(h);
        h.Seconds(5.2);
        Assert.Empty(Shown(h));
        Assert.True(UIManager.Instance.PortalEnd!.activeSelf);
        Assert.True(UIManager.Instance.KeyToogle!.isOn);
    }

    [Fact]
    public void The_introduction_camera_sees_the_character_from_the_first_step_to_the_marker()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        var cine = h.Get("CineCamera").GetComponent<Camera>()!;
        var player = PlayerCollision.Instance.transform;
        h.Click("Play");
        int frames = 0, hidden = 0;
        Assert.True(h.RunUntil(() =>
        {
            frames++;
            // A ray from the camera to the character's chest meets the character first, and it is on screen.
            var chest = player.position + new Vector3(0f, 1.1f, 0f);
            var from = cine.transform.position;
            var v = cine.WorldToViewportPoint(chest);
            bool onScreen = v.Z > 0f && v.X is > 0f and < 1f && v.Y is > 0f and < 1f;
            bool seen = Physics.Raycast(from, Vector3.Normalize(chest - from), out var hit, Vector3.Distance(from, chest) + 1f)
                && hit.transform!.IsChildOf(player);
            if (!(onScreen && seen)) hidden++;
            return h.LogContains("CineAnimDone");
        }, 8));
        Assert.True(frames > 60);
        Assert.Equal(0, hidden);
    }
}
