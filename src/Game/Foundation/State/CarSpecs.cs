/// <summary>The four stats the vehicle unlock panel shows as bars.</summary>
public struct CarSpecs
{
    public float engine;
    public float speed;
    public float grip;
    public float acceleration;
}
