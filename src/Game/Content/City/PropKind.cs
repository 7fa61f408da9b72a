namespace Game.Content.City;

public enum PropKind
{
    LampPost,
    Tree,
    Bench,
    Hydrant,
    Bin,
    TrafficLightPole,
    Fountain,

    /// <summary>The park's round pond; flat, it blocks walking but not sight.</summary>
    Pond,
}
