namespace Game.Content.City;

/// <summary>Families of facade colours; each building takes one family and one shade inside it.</summary>
public enum BuildingFamily
{
    Glass,
    Concrete,
    Brick,
    Stucco,
    Sandstone,
}
