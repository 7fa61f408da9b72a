using Engine;

namespace Varnel;

/// <summary>The objects of one tag, as last collected, and whether anyone still asks for them.</summary>
public sealed class TargetCollector
{
    public GameObject[] Targets = Array.Empty<GameObject>();
    public bool IsActive;
}
