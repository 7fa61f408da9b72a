using Engine;

/// <summary>Records whether the hero is inside its stretch of road.</summary>
public class KilometersHandler : Behaviour
{
    public bool ISinMovement;

    public void onEnter() => ISinMovement = true;
    public void onExit() => ISinMovement = false;
}
