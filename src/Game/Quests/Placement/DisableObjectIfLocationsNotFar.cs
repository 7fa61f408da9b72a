using Engine;

/// <summary>A piece of a quest that exists only in the "far locations" variant.</summary>
public class DisableObjectIfLocationsNotFar : Behaviour
{
    protected override void OnEnable()
    {
        if (!(GlobalGameManager.Instance?.areLocationsFar ?? false)) GameObject.SetActive(false);
    }
}
