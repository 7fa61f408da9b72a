using Engine;

/// <summary>Marks a widget that scenes scale by hand; it does nothing itself.</summary>
public class Scaler : Behaviour
{
}
