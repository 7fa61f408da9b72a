using Engine;

/// <summary>Runs the calls wired in the scene when its panel is shown and when it is hidden.</summary>
public sealed class bannerShowOFf : Behaviour
{
    public readonly SceneEvent whenIEnable = new();
    public readonly SceneEvent whenIDisable = new();

    protected override void OnEnable() => whenIEnable.Invoke();

    protected override void OnDisable() => whenIDisable.Invoke();
}
