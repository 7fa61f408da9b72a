using Engine;

/// <summary>Marks an object that pays coins when entered; it does nothing itself.</summary>
public class AddToCoinsOnEnter : Behaviour
{
}
