using Recess.Engine.Core;
using Recess.Game.Content;
using Recess.Game.Content.Characters;
using Recess.Game.Content.Sprites;
using Recess.Game.Modes.Glass;
using Recess.Game.Modes.Honeycomb;
using Recess.Game.Modes.Marbles;
using Recess.Game.Modes.TugOfWar;
using Recess.Game.Scenes;
using Recess.Game.Scenes.Ui;
using Recess.Game.Scenes.World;

namespace Recess.Game.Hub.Builders;

/// <summary>
/// Scene 2, the hub: the playground menu, the four in-scene modes with their panels, the hub's two
/// sound registries and the hub controller that runs them all.
/// </summary>
internal static class HubScene
{
    public const string Name = "Hub";

    // How long each hub mode's match lasts, and how many marbles win one.
    public const float HoneyCombSeconds = 60f;
    public const float TugOfWarSeconds = 60f;
    public const float MarbleSeconds = 90f;
    public const float GlassSeconds = 45f;
    public const int MarblesToPot = 5;

    public static void Build()
    {
        PlaySceneOpening.Build();

        var hubGo = new GameObject("mainmenuManager");
        var hub = hubGo.AddComponent<mainmenuManager>();
        hub.HoneyCombMode_timeToComplete = HoneyCombSeconds;
        hub.tugOfWarMode_timeToComplete = TugOfWarSeconds;
        hub.marbleMode_timeToComplete = MarbleSeconds;
        hub.GlassMode_timeToComplete = GlassSeconds;
        hub.marbleToPot = MarblesToPot;
        hub.RatePanelCount = 0;
        hub.toggleOn_Sprite = SpriteFactory.ToggleOn;
        hub.toggleOff_Sprite = SpriteFactory.ToggleOff;
        hub.successMarble_Sprite = SpriteFactory.ShotPotted;
        hub.failedMarble_Sprite = SpriteFactory.ShotMissed;
        hub.honeyMode_sprite = SpriteFactory.IconHoneycomb;
        hub.tugOfWarMode_sprite = SpriteFactory.IconTugOfWar;
        hub.MarbleMode_sprite = SpriteFactory.IconMarbles;
        hub.glassMode_sprite = SpriteFactory.IconGlassBridge;

        var (sfx, music) = HubAudio.Build();

        var mainElements = WorldKit.Node("mainElements", null);
        Playground.Build("Playground", mainElements.transform);
        Playground.MenuCamera(mainElements.transform);
        hub.mainElements = mainElements;

        HoneycombScenery.Build(hub);
        MarkRedPieces(hub);
        TugOfWarScenery.Build(hub);
        MarbleScenery.Build(hub);
        GlassScenery.Build(hub);

        AddShadows(hub);

        var canvas = UiKit.Canvas("HubCanvas");
        var ui = new HubUi(canvas.transform, hub, sfx, music);
        ui.Build();
    }

    /// <summary>
    /// Soft shadows under what moves or stands on the ground: every character (the menu's, the pullers,
    /// the glass player), the marbles and the honeycomb tins, in the scene and in the templates that
    /// retries copy.
    /// </summary>
    private static void AddShadows(mainmenuManager hub)
    {
        var shotBall = hub.MarbleMode_GameObject?.GetComponentInChildren<ProjectileController>(includeInactive: true)?.ballPrefab?.gameObject;
        GameObject?[] roots = [hub.mainElements, hub.TugOfWarMode_GameObject, hub.TugOfWar_Prefab, hub.GlassMode_GameObject, hub.playerGlass_PreFab,
            hub.MarbleMode_GameObject, hub.marble_Prefab, shotBall, hub.HoneyCombMode_GameObject];
        foreach (var root in roots)
        {
            if (root is null) continue;
            foreach (var character in root.GetComponentsInChildren<CharacterAnimation>(includeInactive: true))
                BlobShadow.Attach(character.gameObject, 0.42f);
            // Every ball: the player's marble, the shot copies, the marbles waiting on the table.
            if (ReferenceEquals(root, hub.MarbleMode_GameObject) || ReferenceEquals(root, hub.marble_Prefab) || ReferenceEquals(root, shotBall))
            {
                foreach (var ball in root.GetComponentsInChildren<Engine.Physics.Colliders.SphereCollider>(includeInactive: true))
                {
                    if (ball.isTrigger) continue;
                    float r = ball.radius * MathF.Abs(ball.transform.lossyScale.X);
                    BlobShadow.Attach(ball.gameObject, r * 1.3f, groundOffset: r, strength: 0.5f);
                }
            }
            foreach (var tin in root.GetComponentsInChildren<selectionShape>(includeInactive: true))
                BlobShadow.Attach(tin.gameObject, 1.45f, strength: 0.35f);
        }
    }

    /// <summary>Every red piece of the four candies (those on the table and their templates for retries) shows itself when it loses the match.</summary>
    private static void MarkRedPieces(mainmenuManager hub)
    {
        foreach (var candy in new[] { hub.star_Prefab, hub.circle_Prefab, hub.Triangle_Prefab, hub.Umbrella_Prefab, hub.HoneyCombMode_GameObject })
        {
            if (candy is null) continue;
            foreach (var red in candy.GetComponentsInChildren<failedChunk>(includeInactive: true)) red.gameObject.AddComponent<RedPieceMark>();
        }
    }
}
