using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Engine.Storage;
using Recess.Engine.UI.Widgets;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>Shows a doll-scene switch's stored state (on when not 0) on its picture; refreshed at start and after each press.</summary>
public class SwitchPicture : Behaviour
{
    public string key = "";

    public Sprite? on;

    public Sprite? off;

    public override void Start() => Refresh();

    public void Refresh()
    {
        if (GetComponent<Image>() is { } image) image.sprite = PlayerPrefs.GetInt(key, 1) != 0 ? on : off;
    }
}
