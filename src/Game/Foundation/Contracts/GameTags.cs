namespace Game.Foundation;

/// <summary>Tags the game's code compares objects against.</summary>
public static class GameTags
{
    /// <summary>Every building of the city: ropes attach to it and flights end on it.</summary>
    public const string Buildings = "Buildings";

    public const string Ground = "Ground";
}
