using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll;

/// <summary>
/// Levels cleared since the rate-us line was last written. It outlives the doll scene's reloads (each
/// level is a fresh scene) but not the run: a new runtime starts again from 0.
/// </summary>
public static class RateUsCount
{
    private static Runtime? _owner;
    private static int _value;

    public static int Value
    {
        get
        {
            Own();
            return _value;
        }
    }

    public static void Add()
    {
        Own();
        _value++;
    }

    public static void Reset()
    {
        Own();
        _value = 0;
    }

    private static void Own()
    {
        var current = Runtime.Current;
        if (ReferenceEquals(current, _owner)) return;
        _owner = current;
        _value = 0;
    }
}
