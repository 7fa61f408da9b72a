using Engine;

/// <summary>Links a drawn icon's collider back to its mark, so a tap on the full map reaches the mark.</summary>
public class MarkButton : Behaviour
{
    public MarkForMiniMap? mark;
}
