using Engine;

/// <summary>Marks a widget as one of the common on-screen controls; it does nothing itself.</summary>
public class CommonOnScreenControl : Behaviour
{
}
