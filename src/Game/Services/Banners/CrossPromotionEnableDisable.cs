using Engine;

/// <summary>Runs the cross-promotion calls wired in the scene when its panel is shown and when it is hidden.</summary>
public sealed class CrossPromotionEnableDisable : Behaviour
{
    public readonly SceneEvent onShown = new();
    public readonly SceneEvent onHidden = new();

    protected override void OnEnable() => onShown.Invoke();

    protected override void OnDisable() => onHidden.Invoke();
}
