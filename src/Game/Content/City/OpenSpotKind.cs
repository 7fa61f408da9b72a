namespace Game.Content.City;

public enum OpenSpotKind
{
    Plaza,
    Park,

    /// <summary>An empty lot inside a block.</summary>
    Lot,

    /// <summary>The flat roof of a tall building.</summary>
    Roof,
}
