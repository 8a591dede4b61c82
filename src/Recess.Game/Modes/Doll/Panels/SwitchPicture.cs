using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.Storage;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>Shows a doll-scene switch's stored state (on when not 0) on its picture; refreshed at start and after each press.</summary>
public class SwitchPicture : Behaviour
{
    public string Key = "";

    public Sprite? On;

    public Sprite? Off;

    public override void Start() => Refresh();

    public void Refresh()
    {
        if (GetComponent<Image>() is { } image) image.sprite = PlayerPrefs.GetInt(Key, 1) != 0 ? On : Off;
    }
}
