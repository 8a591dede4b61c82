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
    public Image? icon;
    public Sprite? onIcon;
    public Sprite? offIcon;

    /// <summary>The switch's own picture, and the picture it shows when off.</summary>
    public Image? switchImage;
    public Sprite? switchOff;

    public override void LateUpdate()
    {
        if (icon is null || switchImage is null) return;
        var want = ReferenceEquals(switchImage.sprite, switchOff) ? offIcon : onIcon;
        if (!ReferenceEquals(icon.sprite, want)) icon.sprite = want;
    }
}
