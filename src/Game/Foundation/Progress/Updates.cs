/// <summary>What a level asks of the gun taken into it: its price and the least of each of its figures.</summary>
public sealed class Updates
{
    public float coinsPrice;
    public float damage;
    public float maxZoom;
    public float stability;
    public float magzineSize;
    public float reload;
    public float range;
}
