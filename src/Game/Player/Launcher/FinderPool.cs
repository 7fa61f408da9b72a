using Engine;

namespace Varnel;

/// <summary>
/// The scene's lists of objects by tag for launchers and missiles that seek: a tag is registered the first time it
/// is asked for, and every frame the lists asked for are collected again.
/// </summary>
public class FinderPool : Behaviour
{
    private readonly Dictionary<string, TargetCollector> collectors = new();

    public TargetCollector FindTargetTag(string tag)
    {
        if (!collectors.TryGetValue(tag, out var collector))
        {
            collectors[tag] = collector = new TargetCollector { Targets = GameObject.FindGameObjectsWithTag(tag) };
        }
        collector.IsActive = true;
        return collector;
    }

    protected override void OnFrame()
    {
        foreach (var (tag, collector) in collectors)
        {
            if (!collector.IsActive) continue;
            collector.Targets = GameObject.FindGameObjectsWithTag(tag);
            collector.IsActive = false;
        }
    }
}
