/// <summary>Which kind of traffic car: the quest's gangster van reports its end to the quest, the others to the police.</summary>
public enum TrafficCarType
{
    GANGSTERVAN = 0,
    VAN = 1,
    TAXI = 2,
    NONE = 3,
}
