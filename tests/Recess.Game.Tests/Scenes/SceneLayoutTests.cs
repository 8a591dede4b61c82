/*
 * Pins down the names, order and texts that the built scenes and the hub controller must keep.
 * Reflection reads the controller's fields and compares them with the scene objects they refer to,
 * while the label tests read button texts from the panels, hidden ones included. The controllers
 * are reached through static instances, so a GameHost must have loaded the scene before they are
 * read.
 */
using System.Reflection;
using Recess.Engine.Core;
using Recess.Engine.UI.Widgets;
using Recess.Game.Ads;
using Recess.Game.Hub;
using Recess.Game.Scenes;
using Recess.Game.Startup;

namespace Recess.Game.Tests.Scenes;

public class SceneLayoutTests
{
    /// <summary>
    /// DeclaredOnly keeps inherited fields out, so the count and positions below depend on the
    /// controller's own fields alone.
    /// </summary>
    private const BindingFlags Declared = BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.Static | BindingFlags.DeclaredOnly;

    [Fact]
    public void The_program_opens_scene_zero_and_every_scene_index_the_game_loads_is_registered()
    {
        var registry = GameScenes.CreateRegistry();
        Assert.Equal(0, GameScenes.FirstScene);
        Assert.Equal([0, 1, 2, 3, 4], registry.Indices);
    }

    [Fact]
    public void The_hub_controller_keeps_its_115_fields_in_declared_order()
    {
        // Constants and the backing fields of auto-properties, whose names contain '<', are left
        // out. Reflection promises no order, so the fields are sorted by metadata token, which
        // follows their declaration.
        var fields = typeof(mainmenuManager).GetFields(Declared)
            .Where(f => !f.IsLiteral && !f.Name.Contains('<'))
            .OrderBy(f => f.MetadataToken)
            .ToArray();

        Assert.Equal(115, fields.Length);
        Assert.Equal("Instance", fields[0].Name);
        Assert.Equal("isGameOver", fields[1].Name);
        Assert.Equal("RatePanelCount", fields[113].Name);
        Assert.Equal("adIntervalis", fields[114].Name);
        Assert.Equal(["mainMenuPanel_GameObject", "objectivePanel_GameObject"], fields.Skip(29).Take(2).Select(f => f.Name));
        Assert.Equal(["isPaused", "pc_Glass"], fields.Skip(104).Take(2).Select(f => f.Name));
    }

    [Theory]
    [InlineData(GameScenes.HubScene)]
    [InlineData(GameScenes.LoadingScene)]
    public void Every_scene_object_a_component_field_refers_to_is_named_after_the_field(int scene)
    {
        using var game = new GameHost();
        game.Host.Load(scene);
        var components = new List<Component>();
        if (scene == GameScenes.HubScene) components.Add(mainmenuManager.Instance);
        else components.AddRange([SceneManagement.Instance, TOS.Instance]);
        // The ads manager is looked up in both scenes, so its fields are checked along with those
        // of the scene's own controllers.
        components.Add(game.Host.FindComponent<AdsManager>()!);

        int checkedFields = 0;
        foreach (var component in components)
        {
            foreach (var field in component.GetType().GetFields(BindingFlags.Public | BindingFlags.Instance))
            {
                // Templates, transforms, destroyed components and values of other types give null
                // and are skipped. For a component the name compared is that of the object it sits
                // on.
                GameObject? target = field.GetValue(component) switch
                {
                    GameObject go when !go.IsTemplate => go,
                    Component c and not Transform when c.IsAlive => c.gameObject,
                    _ => null,
                };
                if (target is null) continue;
                checkedFields++;
                Assert.True(target.name == field.Name, $"{component.GetType().Name}.{field.Name} refers to '{target.name}'");
            }
        }
        // A lower bound on the fields compared, so the test cannot pass by skipping nearly
        // everything; the count is the failure message.
        Assert.True(checkedFields >= (scene == GameScenes.HubScene ? 50 : 4), checkedFields.ToString());
    }

    [Fact]
    public void The_hub_templates_are_named_after_their_fields_and_are_not_live()
    {
        using var game = new GameHost().Open(GameScenes.HubScene);
        var hub = mainmenuManager.Instance;
        // GetFields without flags returns public fields only. The suffix matches in any letter
        // case, and OuterParticle is named because it lacks the suffix.
        foreach (var field in typeof(mainmenuManager).GetFields().Where(f => f.Name.EndsWith("_Prefab", StringComparison.OrdinalIgnoreCase) || f.Name == "OuterParticle"))
        {
            var template = Assert.IsType<GameObject>(field.GetValue(hub));
            Assert.True(template.IsTemplate, field.Name);
            Assert.Equal(field.Name, template.name);
        }
    }

    [Fact]
    public void Button_labels_are_the_texts_players_read()
    {
        using var game = new GameHost().Open(GameScenes.HubScene);
        var h = game.Host;
        string Label(string name) => h.Get(name).GetComponentInChildren<Text>(true)!.text;

        Assert.Equal("Play", Label("play_Button"));
        Assert.Equal(["Resume", "Retry", "Main Menu"], ButtonLabels(h.Get("pausePanel_GameObject")));
        Assert.Equal(["Retry", "Main Menu"], ButtonLabels(h.Get("gameOverPanel_GameObject")));
        Assert.Equal(["Main Menu"], ButtonLabels(h.Get("LevelClearPanel_GameObject")));
        // Cards nested in the menu panel are read even while hidden, so "Exit" comes twice: once
        // among the menu's buttons and once beside "Stay".
        Assert.Equal(
            ["Honeycomb", "Tug of War", "Marbles", "Glass Bridge", "Red Light, Green Light", "Music Stop", "Rate Us", "Controls", "Exit", "Reset", "Done", "Exit", "Stay"],
            ButtonLabels(h.Get("mainMenuPanel_GameObject")));
    }

    [Fact]
    public void The_consent_panel_offers_the_two_links_and_continue()
    {
        using var game = new GameHost().Open(GameScenes.LoadingScene);
        Assert.Equal(["Privacy Policy", "Terms of Service", "Continue"], ButtonLabels(game.Host.Get("PrivacyAndTOSPanel")));
    }

    /// <summary>
    /// Lists labels in hierarchy order, hidden buttons included. Buttons with no text or an empty
    /// one are dropped, so a picture-only button does not appear in the expected lists.
    /// </summary>
    private static string[] ButtonLabels(GameObject panel) =>
        [.. panel.GetComponentsInChildren<Button>(true)
            .Select(b => b.GetComponentInChildren<Text>(true)?.text)
            .Where(t => !string.IsNullOrEmpty(t))
            .Select(t => t!)];
}
