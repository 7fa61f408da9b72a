using Engine;

/// <summary>Marks a scene's spot for the medium rectangle; the game never shows it, so it does nothing.</summary>
public sealed class ShowHideMediumRectBanner : Behaviour
{
    public int sceneIndex;
}
