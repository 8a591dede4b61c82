/*
 * Builds the Controls card once, as a hidden panel with empty labels and cells, and hands the
 * parts to the ControlsCard component on that panel. BuildControlsCard makes the frame and as many
 * rows as the longest page needs; each row calls ControlsCell twice, for the key and for the pad
 * button. The texts and glyphs stay blank here, because ControlsCard fills them whenever it shows
 * a page.
 */
using System.Numerics;
using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI.Layout;
using Recess.Engine.UI.Widgets;
using Recess.Game.Content.Sprites;
using Recess.Game.Controls;
using Recess.Game.Scenes.Ui;

namespace Recess.Game.Hub.Builders;

// The Controls card over the menu: a page per screen, a row per action with its key and pad button.
internal sealed partial class HubUi
{
    /// <summary>
    /// The step from row to row; a row is 10 units lower than this, which leaves the gap. Ten rows
    /// run from y 405 down to -450, ending just above the status line, so an eleventh at -545 would
    /// cover it.
    /// </summary>
    private const float RowHeight = 95f;

    private ControlsCard BuildControlsCard(Transform menu)
    {
        var panel = Panel("ControlsPanel", menu);
        UiKit.Dim("Dim", panel.transform);
        var card = UiKit.Card("Card", panel.transform, new Vector2(1000f, 1560f), new Vector2(0f, -40f), UiPalette.Card);
        var c = card.transform;
        // The component sits on the panel it shows and hides, so it gets no Update while the card
        // is closed, and its OnDisable ends a wait for a key however the panel is hidden.
        var logic = panel.AddComponent<ControlsCard>();
        logic.Panel = panel;

        UiKit.Label("Heading", c, "Controls", 80, UiPalette.Ink, new Vector2(900f, 110f), new Vector2(0f, 675f), bold: true);
        // Neither arrow is switched off at the ends, since turning wraps: from page 0 of 8,
        // Previous gives ((-1 % 8) + 8) % 8 = 7.
        var back = MenuButton("ControlsPrevious", c, "", new Vector2(110f, 100f), new Vector2(-390f, 585f), UiPalette.Sky, SpriteFactory.ArrowLeft, logic.PreviousPage);
        var next = MenuButton("ControlsNext", c, "", new Vector2(110f, 100f), new Vector2(390f, 585f), UiPalette.Sky, SpriteFactory.ArrowRight, logic.NextPage);
        CenterIcon(back);
        CenterIcon(next);
        logic.PageTitle = UiKit.Label("PageTitle", c, "", 54, UiPalette.Coral, new Vector2(640f, 100f), new Vector2(0f, 585f), bold: true);

        UiKit.Label("ActionHeader", c, "Action", 38, UiPalette.SoftInk, new Vector2(440f, 60f), new Vector2(-225f, 490f), TextAnchor.MiddleLeft, bold: true);
        UiKit.Label("KeyHeader", c, "Key", 38, UiPalette.SoftInk, new Vector2(215f, 60f), new Vector2(120f, 490f), bold: true);
        UiKit.Label("PadHeader", c, "Pad", 38, UiPalette.SoftInk, new Vector2(215f, 60f), new Vector2(345f, 490f), bold: true);

        // Sized for the longest page, Honeycomb with 10 actions; Tug of War uses 2 of the rows and
        // the card hides the other 8. With fewer rows, a long page would lose its last actions.
        int rows = 0;
        foreach (var (_, actions) in GameActions.Pages) rows = Math.Max(rows, actions.Length);
        logic.RowLabels = new Text?[rows];
        logic.KeyCells = new Button?[rows];
        logic.PadCells = new Button?[rows];
        logic.KeyGlyphs = new InputGlyph?[rows];
        logic.PadGlyphs = new InputGlyph?[rows];
        logic.KeyNotes = new Text?[rows];
        logic.PadNotes = new Text?[rows];
        for (int i = 0; i < rows; i++) BuildControlsRow(c, logic, i, 405f - i * RowHeight);

        logic.Status = UiKit.Label("ControlsStatus", c, "", 36, UiPalette.Ink, new Vector2(900f, 90f), new Vector2(0f, -555f));
        MenuButton("ControlsReset", c, "Reset", new Vector2(400f, 130f), new Vector2(-220f, -700f), UiPalette.Sun, null, logic.ResetAll, labelColor: UiPalette.Ink);
        MenuButton("ControlsDone", c, "Done", new Vector2(400f, 130f), new Vector2(220f, -700f), UiPalette.Go, null, logic.Close).Keys(UiActions.Back);
        panel.SetActive(false);
        return logic;
    }

    // A page arrow shows only its picture, in the middle.
    private static void CenterIcon(Button button)
    {
        var icon = button.transform.Find("Icon")?.GetComponent<RectTransform>();
        if (icon is null) return;
        UiKit.Pin(icon, 0.5f, 0.5f).anchoredPosition = Vector2.Zero;
    }

    /// <summary>
    /// The index comes in as a parameter so that each cell's click keeps its own row. Lambdas
    /// written straight in the for loop would share one variable and all pass 10, which Choose
    /// ignores.
    /// </summary>
    private void BuildControlsRow(Transform card, ControlsCard logic, int i, float y)
    {
        var row = UiKit.Group("Row" + i, card, new Vector2(920f, RowHeight - 10f), new Vector2(0f, y)).transform;
        if (i % 2 == 0) UiKit.Shape("Band", row, new Vector2(920f, RowHeight - 10f), Vector2.Zero, UiPalette.CardTint, 20f);
        // The label must be a direct child of the row, because the card hides an unused row
        // through the label's parent.
        logic.RowLabels[i] = UiKit.Label("Label", row, "", 40, UiPalette.Ink, new Vector2(440f, 84f), new Vector2(-225f, 0f), TextAnchor.MiddleLeft, bold: true);
        (logic.KeyCells[i], logic.KeyGlyphs[i], logic.KeyNotes[i]) = ControlsCell(row, "KeyCell" + i, 120f, () => logic.Choose(i, pad: false), pad: false);
        (logic.PadCells[i], logic.PadGlyphs[i], logic.PadNotes[i]) = ControlsCell(row, "PadCell" + i, 345f, () => logic.Choose(i, pad: true), pad: true);
    }

    private (Button, InputGlyph, Text) ControlsCell(Transform row, string name, float x, Action choose, bool pad)
    {
        var cell = MenuButton(name, row, "", new Vector2(215f, 82f), new Vector2(x, 0f), UiPalette.BarBack, null, choose);
        cell.image!.CornerRadius = 22f;
        var glyphRect = UiKit.Group("Glyph", cell.transform, new Vector2(200f, 60f), Vector2.Zero);
        var glyph = glyphRect.gameObject.AddComponent<InputGlyph>();
        glyph.ShowPad = pad;
        // The card opens on the first row's key; a cell shows a key already, the line below says what Enter does.
        cell.FocusFirst = name == "KeyCell0";
        cell.ShowsPressKey = false;
        // The button's own label serves as the note: a question mark while waiting, a dash or the
        // Shift text when there is no key, and empty when the glyph has one to show.
        var note = cell.GetComponentInChildren<Text>()!;
        note.color = UiPalette.Ink;
        note.resizeTextMinSize = 30;
        note.resizeTextMaxSize = 34;
        return (cell, glyph, note);
    }
}
