/*
 * Draws the lines, trails and particles a camera can see as one run of immediate-mode quads. Draw
 * sets the render state, opens the run and sends each visible effect to DrawLine, DrawTrail or
 * DrawParticles. Lines and trails go segment by segment through Ribbon, which turns a strip
 * towards a point, while particles are spread along the camera's right and up axes. The helpers
 * rely on Draw's Begin and End around them and report whether they had something to draw.
 */
using System.Numerics;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>Lines, trails and particles as camera-facing quads, drawn after the solid world without writing depth.</summary>
internal sealed class EffectsRenderer
{
    /// <summary>
    /// Scratch list for the points of the line being drawn, kept between calls to save an
    /// allocation per line; its contents matter only within one DrawLine call.
    /// </summary>
    private readonly List<Vector3> linePoints = new();

    /// <summary>Draws every visible effect for a camera; returns how many draw calls it took.</summary>
    public int Draw(Camera cam, in ViewCuller culler)
    {
        var eye = cam.Transform.Position;
        var right = cam.Transform.Right;
        var up = cam.Transform.Up;
        bool any = false;

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        Rlgl.Begin(DrawMode.Quads);
        foreach (var r in RenderWorld.Effects)
        {
            switch (r)
            {
                case LineRenderer line when culler.CanSee(line.Bounds, line.GameObject.Layer):
                    any |= DrawLine(line, eye);
                    break;
                // A trail needs two points to form a segment.
                case TrailRenderer trail when trail.PositionCount > 1 && culler.CanSee(trail.Bounds, trail.GameObject.Layer):
                    any |= DrawTrail(trail, eye);
                    break;
            }
        }
        foreach (var ps in RenderWorld.ParticleSystems)
        {
            // Tests the whole system's layer against the camera's mask once (layer 3 is bit value
            // 8); position is tested per particle in DrawParticles.
            if (ps.ParticleCount == 0 || (cam.CullingMask & (1 << ps.GameObject.Layer)) == 0) continue;
            any |= DrawParticles(ps, right, up, culler);
        }
        Rlgl.End();
        // Rlgl queues vertices, so they must be flushed while culling and depth writes are still
        // off; restoring the state first would apply it to these quads.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableDepthMask();
        Rlgl.EnableBackfaceCulling();
        return any ? 1 : 0;
    }

    private bool DrawLine(LineRenderer line, Vector3 eye)
    {
        line.GetRevealedPoints(linePoints);
        if (linePoints.Count < 2) return false;
        float total = 0f;
        for (int i = 1; i < linePoints.Count; i++) total += Vector3.Distance(linePoints[i - 1], linePoints[i]);
        // Widths and colours run along the whole line, so a half-revealed rope ends at its middle width.
        float full = total / Math.Max(line.Progress, 1e-4f);
        var tint = line.ResolveColor();
        float along = 0f;
        for (int i = 1; i < linePoints.Count; i++)
        {
            Vector3 a = linePoints[i - 1], b = linePoints[i];
            float len = Vector3.Distance(a, b);
            float t0 = full > 0f ? along / full : 0f, t1 = full > 0f ? (along + len) / full : 1f;
            along += len;
            // For TransformZ the point lies one Forward behind the segment's midpoint. Ribbon
            // subtracts that midpoint again, so each strip faces along -Forward wherever the
            // camera is.
            var facing = line.Alignment == LineAlignment.TransformZ ? a + (b - a) * 0.5f - line.Transform.Forward : eye;
            Ribbon(a, b, facing, line.WidthAt(t0), line.WidthAt(t1), line.ColorAt(t0) * tint, line.ColorAt(t1) * tint);
        }
        return true;
    }

    private static bool DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        var pts = trail.Points;
        var tint = trail.ResolveColor();
        int n = pts.Count;
        for (int i = 1; i < n; i++)
        {
            // Age 0 is the newest end (at the object), 1 the fading tail.
            float ta = trail.AgeOf(i - 1), tb = trail.AgeOf(i);
            // Blends by age: from width 0.4 to 0, age 0.25 gives 0.3. Neighbouring segments use
            // the same age at their shared point, so widths and colours meet there.
            float wa = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * ta;
            float wb = trail.StartWidth + (trail.EndWidth - trail.StartWidth) * tb;
            Ribbon(pts[i - 1].Position, pts[i].Position, eye, wa, wb,
                Engine.Color.Lerp(trail.StartColor, trail.EndColor, ta) * tint, Engine.Color.Lerp(trail.StartColor, trail.EndColor, tb) * tint);
        }
        return true;
    }

    private static void Ribbon(Vector3 a, Vector3 b, Vector3 eye, float wa, float wb, Engine.Color ca, Engine.Color cb)
    {
        var dir = b - a;
        var side = Vector3.Cross(dir, eye - (a + b) * 0.5f);
        // The cross product vanishes when the ends coincide or the segment points straight at the
        // eye; normalising it would give NaN corners.
        if (side.LengthSquared() < 1e-12f) return;
        side = Vector3.Normalize(side);
        var sa = side * (wa * 0.5f); var sb = side * (wb * 0.5f);
        ImmediateDraw.Quad(a - sa, a + sa, b + sb, b - sb, ca, ca, cb, cb);
    }

    private static bool DrawParticles(ParticleSystem ps, Vector3 right, Vector3 up, in ViewCuller culler)
    {
        var tint = ps.Material?.Color ?? Engine.Color.White;
        bool any = false;
        foreach (ref readonly var p in ps.Particles)
        {
            var pos = ps.WorldPositionOf(p);
            // Half the size, because the corners lie at plus and minus s from the centre: size 2
            // gives s = 1 and a quad 2 wide.
            float s = ps.SizeOf(p) * 0.5f;
            if (!culler.CanSee(new Bounds(pos, new Vector3(s)), ps.GameObject.Layer)) continue;
            var c = ps.ColorOf(p) * tint;
            var r = right * s; var u = up * s;
            ImmediateDraw.Quad(pos - r - u, pos - r + u, pos + r + u, pos + r - u, c, c, c, c);
            any = true;
        }
        return any;
    }
}
