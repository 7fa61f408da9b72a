using Engine.Hosting;

namespace App;

/// <summary>Runs the game with no window: fixed 1/60 s frames, nothing drawn.</summary>
internal sealed class NullBackend : IBackend
{
    public bool ShouldClose => false;
    public float BeginFrame() => 1f / 60f;
    public void Draw() { }
    public void Shutdown() { }
}
