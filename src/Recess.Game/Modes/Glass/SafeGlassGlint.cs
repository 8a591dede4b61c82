using Recess.Engine.Core;
using Recess.Engine.Rendering;
using Recess.Game.Hub;

namespace Recess.Game.Modes.Glass;

/// <summary>
/// The hint a watching player can use: while the two-second hint runs, the whole panel of each row
/// lights up in turn, first row to last, so attention crosses the bridge and guessing does not. It
/// sits on the bridge generator and works on the rows it holds; it changes materials only when the
/// lit row changes.
/// </summary>
public sealed class SafeGlassGlint : Behaviour
{
    /// <summary>How long each row's safe panel shines; the six rows fit in the hint's two seconds.</summary>
    public float SecondsPerRow = 2f / GlassLayout.RowCount;

    [NonSerialized] private float _elapsed;
    [NonSerialized] private int _lit = -1;

    /// <summary>The row whose safe panel shines now (its child number under the generator), or −1.</summary>
    public int LitRow => _lit;

    public override void Update()
    {
        if (!mainmenuManager.Instance.showHint)
        {
            _elapsed = 0f;
            if (_lit >= 0) Light(-1);
            return;
        }
        int row = (int)(_elapsed / SecondsPerRow);
        if (row >= transform.childCount) row = -1;
        if (row != _lit) Light(row);
        _elapsed += Time.deltaTime;
    }

    public override void OnDisable() => _lit = -1;

    private void Light(int row)
    {
        if (_lit >= 0 && _lit < transform.childCount) Paint(transform.GetChild(_lit), GlassRows.GlassMaterial);
        _lit = row;
        if (row >= 0) Paint(transform.GetChild(row), GlassRows.GlintMaterial);
    }

    // The whole panel of a row is the one without the shatter: its tiles take the material.
    private static void Paint(Transform row, Material material)
    {
        var safe = SafePanel(row);
        if (safe is null) return;
        for (int i = 0; i < safe.childCount; i++)
        {
            if (safe.GetChild(i).GetComponent<MeshRenderer>() is { } renderer) renderer.sharedMaterial = material;
        }
    }

    /// <summary>The panel of <paramref name="row"/> that holds; none when the row has no such panel.</summary>
    public static Transform? SafePanel(Transform row)
    {
        var left = row.Find(GlassRows.LeftPanelName);
        var right = row.Find(GlassRows.RightPanelName);
        if (left is not null && left.GetComponent<GlassShatter>() is null) return left;
        if (right is not null && right.GetComponent<GlassShatter>() is null) return right;
        return null;
    }
}
