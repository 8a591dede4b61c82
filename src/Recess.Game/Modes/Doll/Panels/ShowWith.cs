using Recess.Engine.Core;

namespace Recess.Game.Modes.Doll.Panels;

/// <summary>Shows <see cref="Shown"/> (a label's backing) only while <see cref="Target"/>, the label inside it, is switched on.</summary>
public class ShowWith : Behaviour
{
    public GameObject? Target;

    public GameObject? Shown;

    public override void LateUpdate()
    {
        if (Target is null || Shown is null) return;
        if (Shown.activeSelf != Target.activeSelf) Shown.SetActive(Target.activeSelf);
    }
}
