namespace Game.Content.City;

/// <summary>One kind of pedestrian and its weight in a mix.</summary>
public readonly record struct PedestrianMixEntry(string TemplateName, float Percent);
