using Engine;
using Engine.UI;
using Tweening;

/// <summary>Keeps a scrolled list at its top whenever it is made, shown or hidden; <see cref="RectMove"/> slides its rectangle home.</summary>
public sealed class SetScrollbarValueToOneOnEnable : Behaviour
{
    public const float MoveSeconds = 0.1f;

    public Scrollbar? m_Scrollbar;

    protected override void OnCreate()
    {
        m_Scrollbar ??= GetComponent<Scrollbar>();
        ToTop();
    }

    protected override void OnEnable() => ToTop();

    protected override void OnDisable() => ToTop();

    public void RectMove()
    {
        if (GetComponent<RectTransform>() is not { } rect) return;
        Tweens.To(() => rect.AnchoredPosition.Y, y => rect.AnchoredPosition = rect.AnchoredPosition with { Y = y }, 0f, MoveSeconds)
            .SetUpdate(true).SetTarget(rect);
    }

    private void ToTop()
    {
        if (m_Scrollbar != null) m_Scrollbar.Value = 1f;
    }
}
