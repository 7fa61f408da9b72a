using Engine;

/// <summary>A place a cop car may appear; taken for five seconds by each car sent from it.</summary>
public class PRavikWayPoint : Behaviour
{
    public const float OccupiedSeconds = 5f;

    public bool occupied;

    public void SetOccupied()
    {
        occupied = true;
        CancelInvoke(nameof(UnOccupy));
        Invoke(nameof(UnOccupy), OccupiedSeconds);
    }

    public void UnOccupy() => occupied = false;
}
