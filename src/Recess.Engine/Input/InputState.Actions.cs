namespace Recess.Engine.Input;

// Actions: any of an action's keys or pad buttons works it.
public sealed partial class InputState
{
    /// <summary>One of the action's keys or buttons is held.</summary>
    public bool GetAction(string id) => Held(Bindings.IndexOf(id));

    /// <summary>One of the action's keys or buttons went down this frame.</summary>
    public bool GetActionDown(string id)
    {
        int i = Bindings.IndexOf(id);
        if (i < 0) return false;
        foreach (var k in Bindings.KeysOf(i)) if (GetKeyDown(k)) return true;
        foreach (var b in Bindings.PadsOf(i)) if (GetPadButtonDown(b)) return true;
        return false;
    }

    /// <summary>The last of the action's held keys and buttons came up this frame.</summary>
    public bool GetActionUp(string id)
    {
        int i = Bindings.IndexOf(id);
        if (i < 0 || Held(i)) return false;
        foreach (var k in Bindings.KeysOf(i)) if (GetKeyUp(k)) return true;
        foreach (var b in Bindings.PadsOf(i)) if (GetPadButtonUp(b)) return true;
        return false;
    }

    private bool Held(int action)
    {
        if (action < 0) return false;
        foreach (var k in Bindings.KeysOf(action)) if (GetKey(k)) return true;
        foreach (var b in Bindings.PadsOf(action)) if (GetPadButton(b)) return true;
        return false;
    }
}
