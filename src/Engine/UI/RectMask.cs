namespace Engine.UI;

/// <summary>Clips the widgets below it to its rectangle, for drawing and for the pointer (scroll views' viewports).</summary>
public sealed class RectMask : Behaviour
{
}
