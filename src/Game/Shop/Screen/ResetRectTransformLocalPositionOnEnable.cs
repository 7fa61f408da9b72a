using Engine;
using Engine.UI;
using Tweening;

/// <summary>Slides its rectangle back to its resting height each time it is shown, on real time so a paused screen still moves.</summary>
public sealed class ResetRectTransformLocalPositionOnEnable : Behaviour
{
    public const float Seconds = 0.5f;

    public RectTransform? m_RectTransform;

    protected override void OnCreate() => m_RectTransform ??= GetComponent<RectTransform>();

    protected override void OnEnable()
    {
        if (m_RectTransform is not { } rect) return;
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, 0f, Seconds)
            .SetUpdate(true).SetTarget(rect);
    }
}
