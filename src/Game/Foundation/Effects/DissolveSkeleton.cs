/*
 * Each enabling schedules Begin, which starts a tween that feeds Write, and Write pushes the
 * amount to the renderer through one reused property block. Completion hides the object and resets
 * it for the next enabling.
 */
using Engine;
using Engine.Audio;
using Engine.Rendering;
using Tweening;

/// <summary>A burnt skeleton that crumbles away: two seconds after it appears it dissolves over four and vanishes.</summary>
public class DissolveSkeleton : Behaviour
{
    public const string DissolveAmount = "_DissolveAmount";
    public const float WaitSeconds = 2f;
    public const float DissolveSeconds = 4f;

    public MaterialPropertyBlock? propertyBlock;
    public GameObject? particle;
    public Renderer? render;

    protected override void OnCreate()
    {
        propertyBlock ??= new MaterialPropertyBlock();
        render?.GetPropertyBlock(propertyBlock);
    }

    protected override void OnEnable() => Tweens.DelayedCall(WaitSeconds, Begin, true).SetId(this);

    private void Begin()
    {
        // The object may have been switched off during the wait, and the delayed call is not
        // cancelled then.
        if (!GameObject.ActiveInHierarchy) return;
        GetComponent<AudioSource>()?.Play();
        if (particle.Exists()) particle!.SetActive(true);
        float amount = 0f;
        // Linear from 0 to 1, so the amount is 0.5 four seconds after appearing.
        Tweens.To(() => amount, v => { amount = v; Write(v); }, 1f, DissolveSeconds).SetEase(Ease.Linear).SetId(this).OnComplete(() =>
        {
            GameObject.SetActive(false);
            Write(0f);
            if (particle.Exists()) particle!.SetActive(false);
        });
    }

    private void Write(float amount)
    {
        propertyBlock!.SetFloat(DissolveAmount, amount);
        render?.SetPropertyBlock(propertyBlock);
    }
}
