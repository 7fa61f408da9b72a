using Engine;

/// <summary>Settings of an obstacle on an AI car's road; it does nothing itself.</summary>
public class AICarObstacleScript : Behaviour
{
    public float damage = 1f;
    public GameObject? hitEffect;
    public bool removeOnHit;
    public float randomRotation = 360f;
}
