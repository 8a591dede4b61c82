using Recess.Engine.Core;
using Recess.Engine.Platform;
using Recess.Engine.UI.Layout;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>On tall screens (height at least twice the width) the canvases tagged "Canvas" scale by width.</summary>
public class CanvasController : Behaviour
{
    public const string CanvasTag = "Canvas";

    public override void Start()
    {
        if ((float)Screen.height / Screen.width < 2f) return;
        foreach (var go in GameObject.FindGameObjectsWithTag(CanvasTag))
        {
            if (go.GetComponent<CanvasScaler>() is { } scaler) scaler.matchWidthOrHeight = 0f;
        }
    }
}
