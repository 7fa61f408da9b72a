namespace Game.Foundation;

/// <summary>Tags the game's code compares objects against.</summary>
public static class GameTags
{
    /// <summary>Every building of the city: ropes attach to it and flights end on it.</summary>
    public const string Buildings = "Buildings";

    public const string Ground = "Ground";

    /// <summary>A traffic car, and a cop car once it has stopped by the hero.</summary>
    public const string TrafficCar = "TrafficCar";
    public const string Police = "Police";
    public const string Enemy = "Enemy";
    public const string Npc = "NPC";
    public const string Bullet = "Bullet";
    public const string Cone = "Cone";

    /// <summary>Street trees and poles a vehicle knocks over.</summary>
    public const string TreesAndPoles = "treesandpoles";
}
