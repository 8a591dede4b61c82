using Recess.Engine.Core;
using Recess.Engine.Input;
using Recess.Engine.UI;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Controls;

/// <summary>
/// The Controls card: a page per screen lists its actions with their key and pad button. Choosing a
/// key cell (or a pad cell) and pressing a key (a pad button) gives it to the action; a key another
/// action of that screen had goes to that action in exchange, and the card says so. A pad button
/// while waiting for a key (or a key while waiting for a button), a tap elsewhere or a few seconds
/// without a press leave things as they were. Reset gives every action its first key and button back.
/// </summary>
public sealed class ControlsCard : Behaviour
{
    /// <summary>Seconds the card waits for the key before it gives up.</summary>
    public const float WaitSeconds = 8f;

    /// <summary>Shown in the waiting cell; the status line says what is awaited.</summary>
    public const string WaitingMark = "?";
    public const string ResetText = "Every action has its first key and button again.";

    /// <summary>The card's line while nothing is awaited.</summary>
    public const string ChooseText = "Choose a key or a pad button to change it.";

    private static readonly KeyCode[] AnyKey = Array.FindAll(Enum.GetValues<KeyCode>(), k => k != KeyCode.None);
    private static readonly GamepadButton[] AnyPad = Array.FindAll(Enum.GetValues<GamepadButton>(), b => b != GamepadButton.None);

    public GameObject? Panel;
    public Text? PageTitle;
    public Text? Status;

    // One slot per row, reused by every page.
    public Text?[] RowLabels = [];
    public Button?[] KeyCells = [];
    public Button?[] PadCells = [];
    public InputGlyph?[] KeyGlyphs = [];
    public InputGlyph?[] PadGlyphs = [];
    public Text?[] KeyNotes = [];
    public Text?[] PadNotes = [];

    [NonSerialized] private int _page;
    [NonSerialized] private int _waitRow = -1;
    [NonSerialized] private bool _waitPad;
    [NonSerialized] private int _chosenFrame;
    [NonSerialized] private float _waitLeft;
    [NonSerialized] private int _shownVersion = -1;

    public int Page => _page;

    /// <summary>The row whose key or button the card is waiting for, or −1.</summary>
    public int WaitingRow => _waitRow;

    public static string[] PageActions(int page) => GameActions.Pages[page].actions;

    public void Open()
    {
        _page = 0;
        CancelWait();
        if (Status is not null) Status.text = ChooseText;
        Panel!.SetActive(true);
        ShowPage();
    }

    public void Close()
    {
        CancelWait();
        Panel!.SetActive(false);
    }

    public void NextPage() => TurnTo(_page + 1);

    public void PreviousPage() => TurnTo(_page - 1);

    private void TurnTo(int page)
    {
        CancelWait();
        int count = GameActions.Pages.Length;
        _page = ((page % count) + count) % count;
        ShowPage();
    }

    public void ResetAll()
    {
        CancelWait();
        Bindings.Reset();
        if (Status is not null) Status.text = ResetText;
        Debug.Log("Controls: " + ResetText);
        ShowPage();
    }

    /// <summary>Waits for the next key (or pad button) for the action of the row.</summary>
    public void Choose(int row, bool pad)
    {
        var actions = PageActions(_page);
        if ((uint)row >= (uint)actions.Length) return;
        CancelWait();
        _waitRow = row;
        _waitPad = pad;
        _chosenFrame = Time.frameCount;
        _waitLeft = WaitSeconds;
        Capture(true);
        var label = Bindings.Find(actions[row])?.Label ?? actions[row];
        if (Status is not null) Status.text = pad ? "Press the pad button for " + label + "." : "Press the key for " + label + ".";
        ShowPage();
    }

    public override void OnDisable() => CancelWait();

    public override void Update()
    {
        if (_waitRow >= 0) Listen();
        if (_shownVersion != Bindings.Version) ShowPage();
    }

    private static InputBindings Bindings => Runtime.Require().Input.Bindings;

    private void Listen()
    {
        // The press that chose the cell is not the answer.
        if (Time.frameCount == _chosenFrame) return;
        _waitLeft -= Time.unscaledDeltaTime;
        if (_waitLeft <= 0f || Input.GetMouseButtonDown(0))
        {
            StopListening();
            return;
        }
        var id = PageActions(_page)[_waitRow];
        if (_waitPad)
        {
            foreach (var b in AnyPad)
            {
                if (!Input.GetPadButtonDown(b)) continue;
                Give(id, () => Bindings.SetPad(id, b), KeyLabels.Of(b), pad: true);
                return;
            }
            if (Runtime.Require().Input.AnyKeyDown) StopListening();
            return;
        }
        foreach (var k in AnyKey)
        {
            if (!Input.GetKeyDown(k)) continue;
            if (Reserved(k))
            {
                if (Status is not null) Status.text = KeyLabels.Of(k) + " is kept for the window and the Tab key.";
                return;
            }
            Give(id, () => Bindings.SetKey(id, k), KeyLabels.Of(k), pad: false);
            return;
        }
        if (Runtime.Require().Input.AnyPadButtonDown) StopListening();
    }

    // F11 is the window's fullscreen key, Shift goes with the Next key for the previous control.
    private static bool Reserved(KeyCode k) =>
        k is KeyCode.F11 or KeyCode.LeftShift or KeyCode.RightShift or KeyCode.LeftControl or KeyCode.RightControl;

    private void StopListening()
    {
        CancelWait();
        if (Status is not null) Status.text = ChooseText;
        ShowPage();
    }

    /// <summary>Sets the key or button and says which action, if any, got the old one in exchange.</summary>
    private void Give(string id, Action set, string name, bool pad)
    {
        var b = Bindings;
        var before = Snapshot(b, pad);
        set();
        string swapped = "";
        for (int i = 0; i < b.Actions.Count; i++)
        {
            var a = b.Actions[i];
            if (a.Id == id) continue;
            var now = pad ? (int)b.PadOf(a.Id) : (int)b.KeyOf(a.Id);
            if (now != before[i]) swapped = a.Label + " now has " + (pad ? KeyLabels.Of((GamepadButton)now) : KeyLabels.Of((KeyCode)now)) + ".";
        }
        CancelWait();
        string said = (b.Find(id)!.Label + " is on " + name + ". " + swapped).TrimEnd();
        if (Status is not null) Status.text = said;
        Debug.Log("Controls: " + said);
        ShowPage();
    }

    private static int[] Snapshot(InputBindings b, bool pad)
    {
        var values = new int[b.Actions.Count];
        for (int i = 0; i < values.Length; i++) values[i] = pad ? (int)b.PadOf(b.Actions[i].Id) : (int)b.KeyOf(b.Actions[i].Id);
        return values;
    }

    private void CancelWait()
    {
        if (_waitRow < 0) return;
        _waitRow = -1;
        Capture(false);
    }

    private static void Capture(bool on)
    {
        if (UiSystem.Current is { } ui) ui.KeysCaptured = on;
    }

    /// <summary>Fills the rows for the page from the bindings as they are now.</summary>
    private void ShowPage()
    {
        var b = Bindings;
        _shownVersion = b.Version;
        var (title, actions) = GameActions.Pages[_page];
        if (PageTitle is not null) PageTitle.text = title;
        for (int row = 0; row < RowLabels.Length; row++)
        {
            bool used = row < actions.Length;
            RowLabels[row]?.transform.parent?.gameObject.SetActive(used);
            if (!used) continue;
            var action = b.Find(actions[row]);
            RowLabels[row]!.text = action?.Label ?? actions[row];
            var key = b.KeyOf(actions[row]);
            var pad = b.PadOf(actions[row]);
            bool waitKey = _waitRow == row && !_waitPad, waitPad = _waitRow == row && _waitPad;
            KeyGlyphs[row]!.Key = waitKey ? KeyCode.None : key;
            PadGlyphs[row]!.Pad = waitPad ? GamepadButton.None : pad;
            KeyNotes[row]!.text = waitKey ? WaitingMark : key != KeyCode.None ? "" : actions[row] == UiActions.Previous ? "Shift+" + KeyLabels.Of(b.KeyOf(UiActions.Next)) : "\u2014";
            PadNotes[row]!.text = waitPad ? WaitingMark : pad != GamepadButton.None ? "" : "\u2014";
        }
    }
}
