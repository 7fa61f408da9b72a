using Engine;

/// <summary>An effect switch that scenes may still carry; it plays nothing.</summary>
public class ZunoUIEffects : Behaviour
{
    public bool playOnEnable;
    public bool isAnimating;
    public bool tweenEnded;
    public EffectType inTween = EffectType.fadeIn;
    public EffectType outTween = EffectType.fadeOut;
}
