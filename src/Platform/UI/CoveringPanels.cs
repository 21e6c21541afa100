namespace HollowHouse.Platform;

/// <summary>
/// Which controls a key may reach. A shown covering panel (full screen, opaque, with controls of its own)
/// hides everything drawn beneath it, so only the controls on the topmost one answer their keys: Enter
/// under the credits does not press the main window's Play, and F under the options does not use the hand.
/// </summary>
public static class CoveringPanels
{
    /// <summary>The shown covering panel drawn over every other shown one, or null when none is shown.</summary>
    public static Panel? Topmost<T>(IReadOnlyList<T> elements) where T : Component
    {
        Panel? top = null;
        for (int i = 0; i < elements.Count; i++)
        {
            if (elements[i] is Panel { covering: true } p && p.IsActiveAndEnabled && (top == null || DrawnAfter(p, top)))
            {
                top = p;
            }
        }
        return top;
    }

    /// <summary>True when no covering panel is over this control (it is on the topmost one, or none is shown).</summary>
    public static bool Reaches(SceneObject control, Panel? topmost) => topmost == null || control.Node.IsSelfOrBelow(topmost.Node);

    /// <summary>
    /// Whether the canvas draws <paramref name="a"/> after <paramref name="b"/>: siblings by their order and
    /// then by creation, a child after its parent.
    /// </summary>
    public static bool DrawnAfter(UiElement a, UiElement b)
    {
        if (a == b)
        {
            return false;
        }
        if (a.Node.IsSelfOrBelow(b.Node))
        {
            return true;
        }
        if (b.Node.IsSelfOrBelow(a.Node))
        {
            return false;
        }
        // Climb each to the children of the element they share (or to the roots) and compare those.
        var sa = a;
        var sb = b;
        while (true)
        {
            var pa = sa.ParentElement;
            var pb = sb.ParentElement;
            if (pa == pb)
            {
                break;
            }
            int da = Depth(sa), db = Depth(sb);
            if (da >= db)
            {
                sa = pa!;
            }
            if (db >= da)
            {
                sb = pb!;
            }
        }
        int c = sa.order.CompareTo(sb.order);
        return c != 0 ? c > 0 : sa.Object.Id > sb.Object.Id;
    }

    private static int Depth(UiElement e)
    {
        int d = 0;
        for (var p = e.ParentElement; p != null; p = p.ParentElement)
        {
            d++;
        }
        return d;
    }
}
