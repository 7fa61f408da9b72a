using Engine.UI;

/// <summary>One slot of the older reward wheel.</summary>
public sealed class SpiinnerItem
{
    public Image? spinnerBase;
    public bool hasText;
    public bool coins;
    public Text? text;
}
