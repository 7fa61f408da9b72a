/// <summary>The four stats of a robot.</summary>
public struct RobotSpecs
{
    public float energy;
    public float ammo;
    public float fireRate;
    public float speed;
}
