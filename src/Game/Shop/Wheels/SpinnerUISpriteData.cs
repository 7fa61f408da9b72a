using Engine.UI;

namespace Game.Code.Spinner;

/// <summary>A wheel slot's two looks: at rest and when it is the won slot.</summary>
public sealed class SpinnerUISpriteData
{
    public Sprite? normalSprite;
    public Sprite? highlightedSprite;
    public Engine.Color normalColor = Engine.Color.White;
    public Engine.Color highlightedColor = Engine.Color.White;
}
