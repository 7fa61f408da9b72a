/// <summary>One gun's figures: the hit it does, its zoom, steadiness, magazine, reload and reach, its price and its upgrades.</summary>
public sealed class GunsData
{
    public string GunName = "Gun";
    public float damage;
    public float maxZoom;
    public float stability;
    public float magzineSize;
    public float reload;
    public float range;
    public int cashPrise;
    public GunsUpgradesData upgradedata = new();
}
