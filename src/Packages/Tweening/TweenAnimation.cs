using System.Numerics;
using Engine;
using Engine.UI;

namespace Tweening;

/// <summary>
/// A tween set up in a scene: what to animate on this object, to which value, how. It is made when the object starts,
/// plays at once when <see cref="AutoPlay"/>, and otherwise waits to be played by its id (<c>Tweens.Play(id)</c> or
/// <c>Tweens.Restart(id)</c>). It stays alive after completing so it can be played again, and dies with its object.
/// </summary>
public sealed class TweenAnimation : Behaviour
{
    public string Id = "";
    public TweenAnimationKind Kind = TweenAnimationKind.LocalMove;
    /// <summary>The end position, Euler angles or scale; for fades and fills its X is the value.</summary>
    public Vector3 EndValue;
    public Color EndColor = Color.White;
    public float Duration = 1f;
    public float Delay;
    public Ease Ease = Ease.OutQuad;
    public int Loops = 1;
    public LoopType LoopType = LoopType.Restart;
    public bool IsRelative;
    public bool IgnoreTimeScale;
    public bool AutoPlay = true;
    public readonly SceneEvent OnComplete = new();

    [NotCloned] private Tween? tween;

    public Tween? Tween => tween;

    protected override void OnStart()
    {
        tween = Make();
        if (tween == null) return;
        if (!string.IsNullOrEmpty(Id)) tween.SetId(Id);
        tween.SetDelay(Delay).SetEase(Ease).SetLoops(Loops, LoopType).SetUpdate(IgnoreTimeScale).SetAutoKill(false)
            .OnComplete(OnComplete.Invoke);
        if (!AutoPlay) tween.Pause();
    }

    protected override void OnDestroy() => tween?.Kill();

    public void Play() => tween?.Play();
    public void Restart() => tween?.Restart();
    public void Rewind() => tween?.Rewind();

    private Tween? Make()
    {
        var t = Transform;
        switch (Kind)
        {
            case TweenAnimationKind.Move: return Relative(t.MoveTo(EndValue, Duration));
            case TweenAnimationKind.LocalMove: return Relative(t.LocalMoveTo(EndValue, Duration));
            case TweenAnimationKind.LocalRotate: return Relative(t.LocalRotateEuler(EndValue, Duration, RotateMode.FullTurns));
            case TweenAnimationKind.Scale: return Relative(t.ScaleTo(EndValue, Duration));
            case TweenAnimationKind.AnchorMove when GetComponent<RectTransform>() is { } rt:
                var move = rt.AnchorMoveTo(new Vector2(EndValue.X, EndValue.Y), Duration);
                move.SetRelative(IsRelative);
                return move;
            case TweenAnimationKind.Fade when GetComponent<CanvasGroup>() is { } group: return group.FadeTo(EndValue.X, Duration);
            case TweenAnimationKind.Fade when GetComponent<Graphic>() is { } g: return g.FadeTo(EndValue.X, Duration);
            case TweenAnimationKind.Color when GetComponent<Graphic>() is { } g: return g.ColorTo(EndColor, Duration);
            case TweenAnimationKind.Fill when GetComponent<Image>() is { } image: return image.FillTo(EndValue.X, Duration);
            default:
                Log.Warning($"{Name}: nothing to animate for a {Kind} tween");
                return null;
        }
    }

    private Tweener<Vector3> Relative(Tweener<Vector3> tween) => tween.SetRelative(IsRelative);
}

public enum TweenAnimationKind { Move, LocalMove, LocalRotate, Scale, AnchorMove, Fade, Color, Fill }
