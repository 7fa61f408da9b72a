using Engine;

namespace Tovra;

/// <summary>An early holder of a quest's spawn data; empty.</summary>
public class QuestSpawnerGpData : Behaviour
{
}
