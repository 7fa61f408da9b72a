using System.Numerics;
using Engine.UI;

/// <summary>An older message panel that scenes may still carry; it reacts to nothing.</summary>
public class ZunoUserCommPanel : ZunoPanel
{
    public Text? heading;
    public Text? content;
    public RectTransform? myRect;
    public Vector2 outSidePosition;
    public Vector2 insidePosition;
}
