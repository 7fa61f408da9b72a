using Engine;

/// <summary>Marks a panel once meant for the medium rectangle; the game never shows it, so it does nothing.</summary>
public sealed class EnableDisableRectBanner : Behaviour
{
}
