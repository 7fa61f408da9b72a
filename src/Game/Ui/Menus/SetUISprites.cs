using Engine;

/// <summary>Holds the picture data of a menu widget; it sets nothing of its own.</summary>
public sealed class SetUISprites : Behaviour
{
    public UISpriteDataContainer? spriteDataContainer;
}
