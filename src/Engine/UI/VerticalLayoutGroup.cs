using System.Numerics;

namespace Engine.UI;

/// <summary>
/// Stacks the active child widgets of its widget from the top down in sibling order, each at its own height with
/// <see cref="Spacing"/> between them, anchored at the top centre; inactive children take no room. Runs after every
/// frame, so rows shown, hidden or moved in a frame are in place when it is drawn.
/// </summary>
public sealed class VerticalLayoutGroup : Behaviour
{
    public float Spacing = 8f;
    public float PaddingTop;

    /// <summary>The height the stacked children take, padding included, as of the last layout.</summary>
    public float ContentHeight { get; private set; }

    protected internal override void OnEnable() => Layout();

    protected internal override void OnAfterFrame() => Layout();

    public void Layout()
    {
        float y = -PaddingTop;
        bool first = true;
        foreach (var child in Transform.Children)
        {
            if (!child.GameObject.ActiveSelf || child.GameObject.GetComponent<RectTransform>() is not { } rect) continue;
            if (!first) y -= Spacing;
            first = false;
            rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 1f);
            rect.Pivot = new Vector2(0.5f, 1f);
            rect.AnchoredPosition = new Vector2(rect.AnchoredPosition.X, y);
            y -= rect.SizeDelta.Y;
        }
        ContentHeight = -y;
    }
}
