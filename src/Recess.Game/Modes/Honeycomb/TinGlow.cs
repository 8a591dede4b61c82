using Recess.Engine.Core;
using Recess.Engine.Rendering;

namespace Recess.Game.Modes.Honeycomb;

/// <summary>
/// On a honeycomb tin: the tin lights up warmly when it is pressed, so the player sees which one they
/// picked while the camera flies to it. Each tin gets its own material, the shared one stays as it is.
/// </summary>
public sealed class TinGlow : Behaviour
{
    public Color Glow = new(0.45f, 0.32f, 0.05f);

    [NonSerialized] private Material? _lit;

    public bool IsLit => _lit is not null && _lit.EmissionColor == Glow;

    public override void OnMouseDown() => Light();

    public void Light()
    {
        var r = GetComponent<MeshRenderer>();
        if (r is null) return;
        _lit ??= r.material;
        _lit.EmissionColor = Glow;
    }
}
