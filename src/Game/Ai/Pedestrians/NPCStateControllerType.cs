/// <summary>Which behaviour a pooled pedestrian's body is running.</summary>
public enum NPCStateControllerType
{
    Pedestrian = 0,
    Flee = 1,
    Attack = 2,
    None = 3,
}
