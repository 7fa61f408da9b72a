/*
 * Steers BuildingPlanner: Buildings blocks get lots, a Plaza two kiosks, a Park neither.
 */
namespace Game.Content.City;

public enum BlockKind
{
    Buildings,
    Plaza,
    Park,
}
