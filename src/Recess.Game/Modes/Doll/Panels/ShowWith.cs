using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>Shows <see cref="shown"/> (a label's backing) only while <see cref="target"/>, the label inside it, is switched on.</summary>
public class ShowWith : Behaviour
{
    public GameObject? target;

    public GameObject? shown;

    public override void LateUpdate()
    {
        if (target is null || shown is null) return;
        if (shown.activeSelf != target.activeSelf) shown.SetActive(target.activeSelf);
    }
}
