/// <summary>A pedestrian's temper: how it answers a hit it survives.</summary>
public enum NPCBehType
{
    COWARD = 0,
    BRAVE = 1,
}
