using Engine;

namespace Tovra;

/// <summary>Marks an object as a building in scenes that set their climbable walls by hand.</summary>
public sealed class DummyClimableBuilding : Behaviour
{
}
