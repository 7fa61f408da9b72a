using Engine;

/// <summary>Marks a surface whose texture scrolls; the scrolling is drawn by its material, so nothing happens here.</summary>
public class TextureScroller : Behaviour
{
}
