using Recess.Engine.Core;

namespace Recess.Engine.UI.Events;

/// <summary>
/// Marks the keys and pad buttons of some actions as the game's while this object is shown and nothing
/// is drawn over its centre (a card's dim covers it): an on-screen stick that the arrows push, a cursor,
/// a held key that runs. Meanwhile the focus neither moves nor presses with them, and a screen with a
/// claim puts the focus nowhere until the player moves it.
/// </summary>
public sealed class InputClaim : Behaviour
{
    /// <summary>Ids of the actions whose keys and buttons the game reads here.</summary>
    public string[] Actions = [];

    public override void OnEnable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Add(this);
    }

    public override void OnDisable()
    {
        var rt = gameObject.Runtime;
        if (rt is not null) UiRegistry.For(rt).Remove(this);
    }
}
