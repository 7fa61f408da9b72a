using Engine;

/// <summary>One text style: font, size, colour, and an optional shadow and outline.</summary>
public sealed class Style
{
    public string font = "";
    public int fontSize = 30;
    public Color fontColor = Color.White;
    public bool ifShadow;
    public Color shadowColor = new(0f, 0f, 0f, 0.5f);
    public bool ifOutline;
    public Color outlineColor = Color.Black;
}
