using Engine;
using Tweening;

/// <summary>Makes its widget breathe: a slow endless swell to 1.2 and back, until told to stop.</summary>
public class Pulsator : Behaviour
{
    public const float DefaultScale = 1.2f;
    public const float DefaultSeconds = 1f;

    public Transform? myTransfrom;
    public Tween? myTween;

    protected override void OnEnable()
    {
        myTransfrom ??= Transform;
        Pulse(DefaultScale, DefaultSeconds);
    }

    protected override void OnDisable() => stopPulsing();

    public void pulseScale(float scale, float pulsingFrequency)
    {
        myTween?.Kill();
        Pulse(scale, pulsingFrequency);
    }

    /// <summary>The scale stays where the pulse left it.</summary>
    public void stopPulsing()
    {
        myTween?.Kill();
        myTween = null;
    }

    private void Pulse(float scale, float seconds)
    {
        myTween = (myTransfrom ?? Transform).ScaleTo(scale, seconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }
}
