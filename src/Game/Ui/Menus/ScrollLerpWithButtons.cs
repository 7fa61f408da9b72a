using Engine;
using Engine.UI;
using Tweening;

/// <summary>Slides its rect a step right, left, up or down at a button press, quickly and whether or not play is paused.</summary>
public sealed class ScrollLerpWithButtons : Behaviour
{
    public const float StepSeconds = 0.2f;

    public RectTransform? rect;
    public Tween? tween;

    public void MoveRight(float v) => Slide(v, horizontal: true);

    public void MoveLeft(float v) => Slide(-v, horizontal: true);

    public void MoveUP(float v) => Slide(v, horizontal: false);

    public void MoveDown(float v) => Slide(-v, horizontal: false);

    private void Slide(float by, bool horizontal)
    {
        if (rect is null) return;
        tween?.Kill();
        var t = rect.Transform;
        float from = horizontal ? t.LocalPosition.X : t.LocalPosition.Y;
        Log.Info("val:" + from);
        var move = horizontal ? t.LocalMoveX(from + by, StepSeconds) : t.LocalMoveY(from + by, StepSeconds);
        tween = move.SetEase(Ease.Linear).SetUpdate(true);
        var mine = tween;
        tween.OnComplete(() => mine.Kill());
    }
}
