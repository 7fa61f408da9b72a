using Engine;

/// <summary>Hides the custom top bar while its panel is shown.</summary>
public sealed class ShowHideCustomTopBar : Behaviour
{
    protected override void OnEnable() => CustomToBar.Instance?.HideCustomTopBar();

    protected override void OnDisable() => CustomToBar.Instance?.ShowCustomBar();
}
