using Engine;

/// <summary>A tornado way point's place in its chain, counted from 0.</summary>
public class wypointIndex : Behaviour
{
    public int index;
}
