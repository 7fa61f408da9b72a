/// <summary>Whose end drops pickups: a gangster's death or a traffic car's wreck.</summary>
public enum SpawnerType
{
    GANGSTER = 0,
    TRAFFIC_CAR = 1,
    NONE = 2,
}
