namespace Recess.Engine.Core;

/// <summary>
/// A list of components to call each frame that tolerates adds and removes while it is being walked:
/// a removed slot is emptied and the list is compacted after the walk.
/// </summary>
internal sealed class CallbackList
{
    private readonly List<Component?> _items = new(256);
    private readonly Func<Component, int> _getSlot;
    private readonly Action<Component, int> _setSlot;
    private int _walking;
    private bool _holes;

    public CallbackList(Func<Component, int> getSlot, Action<Component, int> setSlot)
    {
        _getSlot = getSlot;
        _setSlot = setSlot;
    }

    public int Count => _items.Count;

    public void Add(Component c)
    {
        if (_getSlot(c) >= 0) return;
        _setSlot(c, _items.Count);
        _items.Add(c);
    }

    public void Remove(Component c)
    {
        int slot = _getSlot(c);
        if (slot < 0) return;
        _items[slot] = null;
        _setSlot(c, -1);
        _holes = true;
        if (_walking == 0) Compact();
    }

    /// <summary>Number of items to walk this pass: what was added during the pass waits for the next one.</summary>
    public int BeginWalk()
    {
        _walking++;
        return _items.Count;
    }

    public Component? this[int index] => _items[index];

    public void EndWalk()
    {
        _walking--;
        if (_walking == 0 && _holes) Compact();
    }

    private void Compact()
    {
        int w = 0;
        for (int r = 0; r < _items.Count; r++)
        {
            var c = _items[r];
            if (c is null) continue;
            _items[w] = c;
            _setSlot(c, w);
            w++;
        }
        _items.RemoveRange(w, _items.Count - w);
        _holes = false;
    }
}
