using System.Numerics;
using Recess.Game.Controls;
using Recess.Game.Hub.Builders;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// The tin choice's controls: Back, and a button per tin for those who would rather press a key (1 to 4)
/// than tap the tin itself.
/// </summary>
internal static class TinChoicePanel
{
    private static readonly string[] TinNames = ["Star", "Circle", "Triangle", "Umbrella"];

    public static void Build(HubUi ui)
    {
        var controls = HubUi.Panel("TinChoicePanel", ui.Canvas);
        // Above the tin buttons: the top of the screen holds the "select a box" notice.
        ui.BackButton(controls.transform, 0f, 0f, new Vector2(40f, 250f));
        var tins = ui.Hub.HoneyCombMode_GameObject?.GetComponentsInChildren<selectionShape>(includeInactive: true) ?? [];
        var size = new Vector2(235f, 120f);
        for (int i = 0; i < tins.Length && i < TinNames.Length; i++)
        {
            var tin = tins[i].gameObject;
            tin.AddComponent<TinGlow>();
            var button = ui.MenuButton("tin" + TinNames[i], controls.transform, TinNames[i], size, Vector2.Zero, UiPalette.Honey, null,
                () => TinChoiceScreen.Pick(tin), fontSize: 40, labelColor: UiPalette.Ink);
            button.Keys(GameActions.Tins[i]);
            // The first tin has the focus: Enter (or A) takes it, the arrows go through the others.
            button.FocusFirst = i == 0;
            UiKit.Pin(button.RectTransform, 0.5f, 0f).anchoredPosition = new Vector2((i - 1.5f) * (size.X + 20f), 90f);
        }
        controls.SetActive(false);
        ui.Canvas.gameObject.AddComponent<TinChoiceScreen>().Controls = controls;
    }
}
