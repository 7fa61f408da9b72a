using Engine;
using Engine.UI;
using Tweening;

/// <summary>
/// Lets a scroll view drift slowly to the end it is nearer to: every scroll restarts a 95-second glide from where the
/// view now is, towards the top when it is below the middle and the bottom otherwise; at the middle it rests.
/// </summary>
public sealed class AutoScroller : Behaviour
{
    public const float GlideSeconds = 95f;

    public Tween? tween;
    public ScrollRect? scrollRect;

    protected override void OnStart() => scrollRect?.OnValueChanged.AddListener(OnScrolled);

    protected override void OnDestroy() => scrollRect?.OnValueChanged.RemoveListener(OnScrolled);

    private void OnScrolled(System.Numerics.Vector2 _)
    {
        if (scrollRect is not { } view) return;
        tween?.Kill();
        float at = view.VerticalNormalizedPosition;
        if (MathF.Abs(at - 0.5f) < 1e-4f) return;
        tween = Tweens.To(() => view.VerticalNormalizedPosition, v => view.VerticalNormalizedPosition = v, at < 0.5f ? 1f : 0f, GlideSeconds).SetEase(Ease.Linear);
    }
}
