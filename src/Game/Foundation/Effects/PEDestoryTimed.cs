using Engine;

/// <summary>Marks a timed effect; its timing is the effect's own, so nothing happens here.</summary>
public class PEDestoryTimed : Behaviour
{
}
