using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Modes.Glass;

/// <summary>The glass bridge's own part of its control panel: the hint card shown as a match begins.</summary>
internal static class GlassControls
{
    public const string HintName = "GlassHint";
    public const string HintText = "One glass in every row breaks!";
    public const string HintSubText = "Watch: the safe glass shines!";

    private static readonly Color HintCard = new(0.06f, 0.1f, 0.2f, 0.72f);

    /// <summary>Adds the hint card and its <see cref="glassHint"/> to the glass panel.</summary>
    public static glassHint Build(Transform glassPanel)
    {
        // Low on the screen, under the player: the rows ahead, whose safe panels shine, stay in view.
        var card = UiKit.Card(HintName, glassPanel, new Vector2(900f, 250f), new Vector2(0f, -450f), HintCard, 48f);
        card.raycastTarget = false;
        var title = UiKit.Label("HintTitle", card.transform, HintText, 60, UiPalette.Sun, new Vector2(860f, 110f), new Vector2(0f, 50f), bold: true);
        UiKit.AddOutline(title.gameObject);
        UiKit.Label("HintLine", card.transform, HintSubText, 52, UiPalette.White, new Vector2(860f, 90f), new Vector2(0f, -58f), bold: true);
        var hint = glassPanel.gameObject.AddComponent<glassHint>();
        hint.hint_GameObject = card.gameObject;
        return hint;
    }
}
