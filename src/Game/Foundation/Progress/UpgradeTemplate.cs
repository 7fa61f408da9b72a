/// <summary>One step of a gun upgrade: what it costs and which part is fitted.</summary>
public sealed class UpgradeTemplate
{
    public int price;
    public int modelId;
}
