using Engine;

/// <summary>Keeps the cross-promotion icon out of sight while its panel is up.</summary>
public sealed class EnableDisableCP : Behaviour
{
    public GameObject? CpIcon;

    protected override void OnEnable() => CpIcon?.SetActive(false);

    protected override void OnDisable() => CpIcon?.SetActive(true);
}
