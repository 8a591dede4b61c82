using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Hub.Builders;

/// <summary>
/// Next to a sound switch: the icon (speaker, note, phone) shows the off picture whenever the switch
/// shows its off picture, whoever flipped it (a press, the stored setting at start).
/// </summary>
public sealed class SwitchIcon : Behaviour
{
    public Image? Icon;
    public Sprite? OnIcon;
    public Sprite? OffIcon;

    /// <summary>The switch's own picture, and the picture it shows when off.</summary>
    public Image? SwitchImage;
    public Sprite? SwitchOff;

    public override void LateUpdate()
    {
        if (Icon is null || SwitchImage is null) return;
        var want = ReferenceEquals(SwitchImage.sprite, SwitchOff) ? OffIcon : OnIcon;
        if (!ReferenceEquals(Icon.sprite, want)) Icon.sprite = want;
    }
}
