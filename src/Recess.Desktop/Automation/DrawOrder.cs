using Recess.Engine.Core;
using Recess.Engine.UI;
using Recess.Engine.UI.Layout;

namespace Recess.Desktop.Automation;

/// <summary>
/// Which of two UI objects is drawn later, as the UI system draws them: canvases by sorting order (equal
/// orders in the order they came), then within a canvas parents before children and earlier siblings
/// before later ones.
/// </summary>
internal static class DrawOrder
{
    /// <summary>Below zero when <paramref name="a"/> is drawn first, above zero when it is drawn later.</summary>
    public static int Compare(UiSystem ui, Transform a, Transform b)
    {
        if (ReferenceEquals(a, b)) return 0;
        var ca = RootCanvas(a);
        var cb = RootCanvas(b);
        if (!ReferenceEquals(ca, cb))
        {
            int byOrder = (ca?.sortingOrder ?? 0).CompareTo(cb?.sortingOrder ?? 0);
            if (byOrder != 0) return byOrder;
            return IndexOf(ui, ca).CompareTo(IndexOf(ui, cb));
        }
        var pa = PathOf(a);
        var pb = PathOf(b);
        int i = 0;
        while (i < pa.Count && i < pb.Count && ReferenceEquals(pa[i], pb[i])) i++;
        if (i == pa.Count) return -1;
        if (i == pb.Count) return 1;
        return pa[i].GetSiblingIndex().CompareTo(pb[i].GetSiblingIndex());
    }

    private static Canvas? RootCanvas(Transform t)
    {
        Canvas? root = null;
        for (var p = t; p is not null; p = p.parent)
        {
            if (p.gameObject.GetComponent<Canvas>() is { } c) root = c;
        }
        return root;
    }

    private static int IndexOf(UiSystem ui, Canvas? canvas)
    {
        var all = ui.Canvases;
        for (int i = 0; i < all.Count; i++)
        {
            if (ReferenceEquals(all[i], canvas)) return i;
        }
        return -1;
    }

    // From the root down to the object itself.
    private static List<Transform> PathOf(Transform t)
    {
        var path = new List<Transform>();
        for (var p = t; p is not null; p = p.parent) path.Add(p);
        path.Reverse();
        return path;
    }
}
