using System.Text;
using Recess.Engine.Diagnostics;
using Recess.Engine.Storage;

namespace Recess.Engine.Input;

/// <summary>
/// The key and the pad button of every action, as the player set them. Setting a key that another
/// action of the same screen has swaps the two, so every screen keeps one key per action. The player's
/// choices are kept in a file of their own (<see cref="FileName"/>, beside the settings), written when
/// they change; a damaged file is set aside with one error line and the defaults apply.
/// </summary>
public sealed class InputBindings
{
    public const string FileName = "controls.json";

    private const string KeyPrefix = "key.";
    private const string PadPrefix = "pad.";

    private readonly List<InputAction> _actions = new();
    private readonly Dictionary<string, int> _index = new(StringComparer.Ordinal);
    private readonly List<KeyCode> _keys = new();
    private readonly List<GamepadButton> _pads = new();
    private readonly List<KeyCode[]> _liveKeys = new();
    private readonly List<GamepadButton[]> _livePads = new();
    private SettingsStore? _store;
    private Log? _log;

    public InputBindings() => Define(UiActions.Defaults());

    public IReadOnlyList<InputAction> Actions => _actions;

    /// <summary>Counts every change, so what shows a key can tell when to look again.</summary>
    public int Version { get; private set; }

    /// <summary>Adds actions, or replaces those of the same id; stored choices for them apply at once.</summary>
    public void Define(params InputAction[] defined)
    {
        ArgumentNullException.ThrowIfNull(defined);
        foreach (var a in defined)
        {
            if (_index.TryGetValue(a.Id, out int i))
            {
                _actions[i] = a;
                _keys[i] = a.DefaultKey;
                _pads[i] = a.DefaultPad;
                continue;
            }
            _index[a.Id] = _actions.Count;
            _actions.Add(a);
            _keys.Add(a.DefaultKey);
            _pads.Add(a.DefaultPad);
            _liveKeys.Add([]);
            _livePads.Add([]);
        }
        if (_store is not null) ApplyStored();
        Changed();
    }

    /// <summary>The action's place in <see cref="Actions"/>, or −1.</summary>
    public int IndexOf(string id) => id is not null && _index.TryGetValue(id, out int i) ? i : -1;

    public InputAction? Find(string id) => IndexOf(id) is var i and >= 0 ? _actions[i] : null;

    public KeyCode KeyOf(string id) => IndexOf(id) is var i and >= 0 ? _keys[i] : KeyCode.None;

    public GamepadButton PadOf(string id) => IndexOf(id) is var i and >= 0 ? _pads[i] : GamepadButton.None;

    /// <summary>Every key that works the action now: its own and the extras nobody else took.</summary>
    public ReadOnlySpan<KeyCode> KeysOf(int action) => (uint)action < (uint)_liveKeys.Count ? _liveKeys[action] : default;

    public ReadOnlySpan<GamepadButton> PadsOf(int action) => (uint)action < (uint)_livePads.Count ? _livePads[action] : default;

    public bool HasKey(int action, KeyCode key)
    {
        if (key == KeyCode.None) return false;
        foreach (var k in KeysOf(action)) if (k == key) return true;
        return false;
    }

    public bool HasPad(int action, GamepadButton button)
    {
        if (button == GamepadButton.None) return false;
        foreach (var b in PadsOf(action)) if (b == button) return true;
        return false;
    }

    /// <summary>Gives the action a key; an action of a screen in common that had it gets this one's old key.</summary>
    public void SetKey(string id, KeyCode key) => Give(Require(id), key, _keys, KeyCode.None);

    /// <summary>Gives the action a pad button; an action of a screen in common that had it gets this one's old button.</summary>
    public void SetPad(string id, GamepadButton button) => Give(Require(id), button, _pads, GamepadButton.None);

    private void Give<T>(int action, T value, List<T> bound, T none) where T : struct, Enum
    {
        var cmp = EqualityComparer<T>.Default;
        var old = bound[action];
        if (cmp.Equals(old, value)) return;
        for (int j = 0; j < _actions.Count; j++)
        {
            if (j != action && cmp.Equals(bound[j], value) && !cmp.Equals(value, none) && _actions[j].SharesScreenWith(_actions[action])) bound[j] = old;
        }
        bound[action] = value;
        Changed();
        Save();
    }

    /// <summary>Every action back to its first key and button.</summary>
    public void Reset()
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            _keys[i] = _actions[i].DefaultKey;
            _pads[i] = _actions[i].DefaultPad;
        }
        Changed();
        Save();
    }

    /// <summary>Keeps the player's choices in <paramref name="store"/>, and applies what it holds now.</summary>
    public void Attach(SettingsStore store, Log log)
    {
        ArgumentNullException.ThrowIfNull(store);
        ArgumentNullException.ThrowIfNull(log);
        _store = store;
        _log = log;
        ApplyStored();
        Changed();
    }

    private int Require(string id) =>
        IndexOf(id) is var i and >= 0 ? i : throw new ArgumentException($"No action '{id}'.", nameof(id));

    private void ApplyStored()
    {
        var store = _store!;
        StringBuilder? bad = null;
        for (int i = 0; i < _actions.Count; i++)
        {
            var a = _actions[i];
            if (store.HasKey(KeyPrefix + a.Id))
            {
                int v = store.GetInt(KeyPrefix + a.Id, -1);
                if (Enum.IsDefined((KeyCode)v)) _keys[i] = (KeyCode)v;
                else Note(ref bad, KeyPrefix + a.Id);
            }
            if (store.HasKey(PadPrefix + a.Id))
            {
                int v = store.GetInt(PadPrefix + a.Id, -1);
                if (Enum.IsDefined((GamepadButton)v)) _pads[i] = (GamepadButton)v;
                else Note(ref bad, PadPrefix + a.Id);
            }
        }
        // A file edited by hand may give two actions of a screen one key: both go back to their defaults.
        for (int i = 0; i < _actions.Count; i++)
        {
            for (int j = i + 1; j < _actions.Count; j++)
            {
                if (!_actions[i].SharesScreenWith(_actions[j])) continue;
                if (_keys[i] != KeyCode.None && _keys[i] == _keys[j])
                {
                    Note(ref bad, KeyPrefix + _actions[j].Id);
                    _keys[i] = _actions[i].DefaultKey;
                    _keys[j] = _actions[j].DefaultKey;
                }
                if (_pads[i] != GamepadButton.None && _pads[i] == _pads[j])
                {
                    Note(ref bad, PadPrefix + _actions[j].Id);
                    _pads[i] = _actions[i].DefaultPad;
                    _pads[j] = _actions[j].DefaultPad;
                }
            }
        }
        if (bad is not null) _log?.Warning($"{store.FilePath}: {bad} not used (not a key or button of this game, or one another action has); their defaults apply");
    }

    private static void Note(ref StringBuilder? list, string entry)
    {
        list ??= new StringBuilder();
        if (list.Length > 0) list.Append(", ");
        list.Append('"').Append(LogText.Excerpt(entry, 60)).Append('"');
    }

    private void Save()
    {
        var store = _store;
        if (store is null) return;
        for (int i = 0; i < _actions.Count; i++)
        {
            var a = _actions[i];
            if (_keys[i] == a.DefaultKey) store.DeleteKey(KeyPrefix + a.Id);
            else store.SetInt(KeyPrefix + a.Id, (int)_keys[i]);
            if (_pads[i] == a.DefaultPad) store.DeleteKey(PadPrefix + a.Id);
            else store.SetInt(PadPrefix + a.Id, (int)_pads[i]);
        }
        store.Flush();
    }

    /// <summary>Works out the keys and buttons that are live now: an extra steps aside for a key the player gave another action of its screens.</summary>
    private void Changed()
    {
        for (int i = 0; i < _actions.Count; i++)
        {
            var a = _actions[i];
            _liveKeys[i] = Live(i, _keys[i], a.ExtraKeys, _keys, KeyCode.None);
            _livePads[i] = Live(i, _pads[i], a.ExtraPads, _pads, GamepadButton.None);
        }
        Version++;
    }

    private T[] Live<T>(int action, T own, T[] extras, List<T> bound, T none) where T : struct, Enum
    {
        var cmp = EqualityComparer<T>.Default;
        int n = cmp.Equals(own, none) ? 0 : 1;
        Span<bool> keep = extras.Length <= 16 ? stackalloc bool[extras.Length] : new bool[extras.Length];
        for (int e = 0; e < extras.Length; e++)
        {
            var x = extras[e];
            bool free = !cmp.Equals(x, none) && !cmp.Equals(x, own);
            for (int j = 0; free && j < _actions.Count; j++)
            {
                if (j != action && cmp.Equals(bound[j], x) && _actions[j].SharesScreenWith(_actions[action])) free = false;
            }
            keep[e] = free;
            if (free) n++;
        }
        var live = new T[n];
        int k = 0;
        if (!cmp.Equals(own, none)) live[k++] = own;
        for (int e = 0; e < extras.Length; e++)
        {
            if (keep[e]) live[k++] = extras[e];
        }
        return live;
    }
}
