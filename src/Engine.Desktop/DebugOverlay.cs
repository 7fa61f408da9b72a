using System.Globalization;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>The F3 panel: frame time, frames per second, draw calls and what is alive in the world.</summary>
internal sealed class DebugOverlay
{
    public bool Visible { get; set; }

    public void Draw(FrameStats stats)
    {
        if (!Visible) return;
        int particles = 0;
        foreach (var p in RenderWorld.ParticleSystems) particles += p.ParticleCount;
        var lines = new[]
        {
            string.Create(CultureInfo.InvariantCulture, $"{stats.LastFrameMs:0.0} ms  {Raylib.GetFPS()} fps"),
            $"draw calls {stats.LastDrawCalls}",
            $"meshes drawn {stats.LastRenderers} of {RenderWorld.Renderers.Count}",
            $"particles {particles}",
            $"{Screen.Width}x{Screen.Height}",
        };
        const int size = 18, width = 260, margin = 8;
        int height = lines.Length * (size + 4) + 12;
        // At the right edge below the top quarter: the HUD keeps the corners (health, pause and coins, the form
        // buttons, the map, the weapon) and the top and bottom middles (wanted stars, the rope button) for itself.
        int x = Raylib.GetRenderWidth() - width - margin, y = (int)(Raylib.GetRenderHeight() * 0.27f);
        // Over everything drawn so far, world depth included.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        Raylib.DrawRectangle(x, y, width, height, new Raylib_cs.Color(0, 0, 0, 160));
        for (int i = 0; i < lines.Length; i++)
            Fonts.Draw(lines[i], x + 8, y + 6 + i * (size + 4), size, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthTest();
    }
}
