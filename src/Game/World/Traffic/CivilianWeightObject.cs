using Engine;

namespace Tovra.Traffic;

/// <summary>A designer's marker in the city: the mix of pedestrians for the sector it stands in and the sectors around.</summary>
public class CivilianWeightObject : Behaviour
{
    public TemplateDistribution Distribution = new();
}
