using Engine;

/// <summary>Sits on every player form: the point that chasing cop cars steer to while that form is active.</summary>
public class CopCarTarget : Behaviour
{
    public Transform? target;
}
