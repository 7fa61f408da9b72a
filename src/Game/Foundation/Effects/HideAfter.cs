using Engine;

/// <summary>A short-lived effect: each time it is switched on it switches itself off again after a while.</summary>
public sealed class HideAfter : Behaviour
{
    public float seconds = 0.5f;

    protected override void OnEnable() => Invoke(nameof(Hide), seconds);

    protected override void OnDisable() => CancelInvoke(nameof(Hide));

    public void Hide() => GameObject.SetActive(false);
}
