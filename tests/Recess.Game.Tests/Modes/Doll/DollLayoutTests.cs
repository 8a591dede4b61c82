/*
 * Checks the doll scene as it stands one frame after loading, before Play is pressed. One test
 * walks the public fields of the scene's main components by reflection and compares object names
 * with field names; the others read button labels, tags and spawn points, and call the rate
 * button's handler. DollKit.Open builds a fresh host for each test, and the singletons read here
 * belong to the scene it has just loaded.
 */
using System.Reflection;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;
using Recess.Game.Modes.Doll;
using Recess.Game.Modes.Doll.Field;
using Recess.Game.Modes.Doll.Panels;
using Recess.Game.Modes.Doll.Player;
using Recess.Game.Modes.Doll.Watcher;

namespace Recess.Game.Tests.Modes.Doll;

public class DollLayoutTests
{
    [Fact]
    public void Every_scene_object_a_field_refers_to_is_named_after_the_field()
    {
        using var game = DollKit.Open();
        Component[] components =
        [
            UIManager.Instance, LevelManager.Instance, GameManager.Instance, DollBehaviour.Instance, KeySpawner.Instance,
            PlayerCollision.Instance, JoystickBinding.Instance, game.Host.FindComponent<TimeManager>()!,
        ];
        // The player's own animator and the music manager's own source live on those objects.
        string[] onTheirOwner = ["CharacterAnimator", "As"];
        int checkedFields = 0;
        foreach (var component in components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                if (onTheirOwner.Contains(field.Name)) continue;
                // A field may hold an object or a component on it; both lead to the object whose
                // name is compared. Null references, destroyed components and other types such as
                // numbers or arrays give null and are skipped, not failed.
                GameObject? target = field.GetValue(component) switch
                {
                    GameObject go => go,
                    Component c when c.IsAlive => c.gameObject,
                    _ => null,
                };
                if (target is null) continue;
                checkedFields++;
                Assert.True(target.name == field.Name, $"{component.GetType().Name}.{field.Name} refers to '{target.name}'");
            }
        }
        // Because empty fields are skipped above, this floor keeps the test from passing when few
        // references are set.
        Assert.True(checkedFields >= 35, checkedFields.ToString());
    }

    [Fact]
    public void The_panels_offer_the_buttons_players_read_and_the_player_is_tagged_for_the_tiles()
    {
        using var game = DollKit.Open();
        var h = game.Host;
        // Passing true includes inactive children, so panels that are still hidden can be read.
        // Buttons without a text are dropped, and the order found is part of the comparison.
        string[] Labels(string panel) =>
            [.. h.Get(panel).GetComponentsInChildren<Button>(true).Select(b => b.GetComponentInChildren<Text>(true)?.text).Where(t => t is not null).Select(t => t!)];
        Assert.Equal(["Retry", "Main Menu", "Rate Us"], Labels("GameOverpanel"));
        Assert.Equal(["Next Level", "Main Menu", "Rate Us"], Labels("WinPanel"));
        Assert.Equal(["Play", "Main Menu"], Labels("ObjectivePanel"));
        Assert.Equal("Jump", h.Get("Jump").GetComponentInChildren<Text>(true)!.text);
        Assert.Equal("Player", PlayerCollision.Instance.tag);
        Assert.Equal(4, KeySpawner.Instance.SpawnPoints.Length);
        // The doll aims at the player's second child, not at the root position, so the order of
        // the player's children matters.
        Assert.Equal(PlayerCollision.Instance.transform.GetChild(1).position, DollBehaviour.AimPoint(PlayerCollision.Instance));
        Assert.False(GameManager.Instance.isGamePlay);
    }

    [Fact]
    public void Rate_us_opens_the_store_page_and_remembers_it()
    {
        using var game = DollKit.Open();
        UIManager.Instance.OnRateUsButtonClick();
        Assert.Single(game.Host.Platform.OpenedUrls, u => u.Contains("/store/apps/details?id=", StringComparison.Ordinal));
        Assert.Equal(1, game.Host.Settings.GetInt("RateUs", 0));
    }
}
