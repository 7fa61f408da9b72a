namespace Tweening;

/// <summary>Does nothing but wait; used for delayed calls and for gaps and calls inside sequences.</summary>
public sealed class CallbackTween : Tween
{
    internal CallbackTween(float duration) => Duration = MathF.Max(0f, duration);

    protected override void Apply(int loop, float progress) { }
}
