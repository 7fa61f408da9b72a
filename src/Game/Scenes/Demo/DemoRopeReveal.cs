using Engine;
using Engine.Rendering;

namespace Game.Scenes.Demo;

/// <summary>Shoots the demo's rope out and pulls it back by animating its material's "_Progress".</summary>
public sealed class DemoRopeReveal : Behaviour
{
    /// <summary>Seconds for one shot out and back.</summary>
    public float Period = 3f;

    private LineRenderer? line;
    private readonly MaterialPropertyBlock block = new();

    protected override void OnStart() => line = GetComponent<LineRenderer>();

    protected override void OnFrame()
    {
        if (line is null) return;
        float t = Time.TimeSinceStart % Period / Period;
        float progress = t < 0.5f ? t * 2f : 2f - t * 2f;
        block.SetFloat(LineRenderer.ProgressProperty, 0.15f + 0.85f * progress);
        line.SetPropertyBlock(block);
    }
}
