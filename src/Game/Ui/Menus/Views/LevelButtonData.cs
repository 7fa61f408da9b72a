using Engine.UI;

namespace Tovra;

/// <summary>The two looks of a level button.</summary>
public sealed class LevelButtonData
{
    public Sprite? selectedSprite;
    public Sprite? normalSprite;
}
