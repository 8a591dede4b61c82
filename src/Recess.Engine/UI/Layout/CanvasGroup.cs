using Recess.Engine.Core;

namespace Recess.Engine.UI.Layout;

/// <summary>
/// Fades, locks or lets clicks through a whole UI subtree: <see cref="alpha"/> multiplies the colours
/// below it, <see cref="interactable"/> false makes the selectables below non-interactable, and
/// <see cref="blocksRaycasts"/> false lets the pointer through its graphics.
/// </summary>
public sealed class CanvasGroup : Behaviour
{
    private float _alpha = 1f;

    public float alpha
    {
        get => _alpha;
        set => _alpha = Math.Clamp(value, 0f, 1f);
    }

    public bool interactable { get; set; } = true;

    public bool blocksRaycasts { get; set; } = true;

    /// <summary>Whether every enabled group from <paramref name="go"/> up lets its selectables work.</summary>
    internal static bool AllowsInteraction(GameObject go)
    {
        for (var t = go.transform; t is not null; t = t.parent)
        {
            var g = t.gameObject.GetComponent<CanvasGroup>();
            if (g is not null && g.enabled && !g.interactable) return false;
        }
        return true;
    }
}
