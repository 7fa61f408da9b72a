/*
 * Flattens a canvas hierarchy into a list of graphics with their inherited state, which
 * UiEventSystem reads backwards to find the top-most hit. Collect starts Visit at the canvas
 * object, and Visit recurses with alpha, interactivity, blocking and clip passed down.
 * GroupsAllowInteraction answers the interactivity question for one object by climbing its parents
 * instead.
 */
using System.Numerics;

namespace Engine.UI;

/// <summary>Walks a canvas in draw order (parents before children, siblings in order), so the last element is the top-most.</summary>
public static class UiTraversal
{
    /// <summary>
    /// A list passed in is cleared and returned, so its earlier results are lost.
    /// </summary>
    public static List<UiElement> Collect(Canvas canvas, List<UiElement>? into = null)
    {
        var list = into ?? new List<UiElement>();
        list.Clear();
        if (!canvas.IsActiveAndEnabled) return list;
        Visit(canvas.GameObject, 1f, true, true, null, list);
        return list;
    }

    /// <summary>
    /// The inherited values are passed by value, so changes made here reach this object and its
    /// descendants but not its siblings.
    /// </summary>
    private static void Visit(GameObject go, float alpha, bool interactable, bool blocks, Rect? clip, List<UiElement> list)
    {
        if (!go.ActiveSelf) return;
        foreach (var c in go.Components)
        {
            if (c is CanvasGroup { Enabled: true } g)
            {
                if (g.IgnoreParentGroups) { alpha = g.Alpha; interactable = g.Interactable; blocks = g.BlocksRaycasts; }
                else { alpha *= g.Alpha; interactable &= g.Interactable; blocks &= g.BlocksRaycasts; }
            }
            else if (c is RectMask { Enabled: true } && go.GetComponent<RectTransform>() is { } rt)
            {
                var r = PlaneBounds(rt);
                clip = clip is { } outer ? Intersect(outer, r) : r;
            }
        }
        // A second pass, so a group or mask affects graphics on its own object whatever the
        // component order.
        foreach (var c in go.Components)
            if (c is Graphic { IsActiveAndEnabled: true } graphic)
                list.Add(new UiElement(graphic, alpha, interactable, blocks, clip));
        var children = go.Transform.Children;
        for (int i = 0; i < children.Count; i++)
            Visit(children[i].GameObject, alpha, interactable, blocks, clip, list);
    }

    /// <summary>The axis-aligned bounds of a widget on its canvas plane.</summary>
    public static Rect PlaneBounds(RectTransform rt)
    {
        var r = rt.Rect;
        var m = rt.LocalToCanvasPlane;
        // All four corners are transformed because a rotated widget's extremes may lie at any of
        // them.
        Span<Vector2> pts = [r.Position, new(r.XMin, r.YMax), new(r.XMax, r.YMax), new(r.XMax, r.YMin)];
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var p in pts)
        {
            var q = Vector2.Transform(p, m);
            min = Vector2.Min(min, q);
            max = Vector2.Max(max, q);
        }
        return Rect.FromMinMax(min, max);
    }

    private static Rect Intersect(Rect a, Rect b)
    {
        var min = Vector2.Max(a.Position, b.Position);
        // Clamping to min turns disjoint masks into an empty rectangle, not an inverted one: spans
        // 0 to 10 and 20 to 30 give 20 to 20.
        var max = Vector2.Max(min, Vector2.Min(new Vector2(a.XMax, a.YMax), new Vector2(b.XMax, b.YMax)));
        return Rect.FromMinMax(min, max);
    }

    /// <summary>Whether canvas groups above the object let its selectables respond.</summary>
    public static bool GroupsAllowInteraction(GameObject go)
    {
        for (var t = go.Transform; t != null; t = t.Parent)
        {
            // By index: asked for by every selectable each frame, and an interface's enumerator would allocate.
            var components = t.GameObject.Components;
            for (int i = 0; i < components.Count; i++)
            {
                if (components[i] is not CanvasGroup { IsActiveAndEnabled: true } g) continue;
                // Checked before IgnoreParentGroups, since a group that ignores its parents still
                // applies its own flag.
                if (!g.Interactable) return false;
                if (g.IgnoreParentGroups) return true;
            }
        }
        return true;
    }
}
