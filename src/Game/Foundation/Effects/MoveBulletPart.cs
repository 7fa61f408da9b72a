using Engine;

/// <summary>A bullet part told to move; it only records that it was.</summary>
public class MoveBulletPart : Behaviour
{
    public float speed;
    public bool startMove;

    public void MovePart() => startMove = true;
}
