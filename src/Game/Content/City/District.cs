namespace Game.Content.City;

/// <summary>How central a block is: sets how tall and dense it is built and who walks there.</summary>
public enum District
{
    Downtown,
    Midtown,
    Residential,
}
