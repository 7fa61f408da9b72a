using System.Numerics;
using Engine;
using Engine.Rendering;

namespace Game.Content.City.Look;

/// <summary>
/// The lit faces of junction signals: one mesh per colour for a set of poles, laid just in front of the dim lamps the
/// poles are built with, so switching the mesh on makes that lamp glow.
/// </summary>
public static class SignalLampMeshes
{
    public static readonly Color LitRed = new(1f, 0.16f, 0.1f);
    public static readonly Color LitYellow = new(1f, 0.78f, 0.12f);
    public static readonly Color LitGreen = new(0.25f, 1f, 0.45f);

    /// <summary>The lit colour of lamp 0 (red), 1 (yellow) or 2 (green).</summary>
    public static Color LitColour(int lamp) => lamp switch { 0 => LitRed, 1 => LitYellow, _ => LitGreen };

    /// <summary>Lamp <paramref name="lamp"/> of every post, lit.</summary>
    public static Mesh Build(IEnumerable<TrafficLightPost> posts, int lamp, string name)
    {
        var b = new MeshBuilder();
        var face = PropMeshes.SignalLampCentre(lamp) + new Vector3(0f, 0f, 0.015f);
        var size = new Vector3(PropMeshes.SignalLampSize + 0.04f, PropMeshes.SignalLampSize + 0.04f, 0.03f);
        foreach (var post in posts)
        {
            float yaw = TrafficLightPlanner.YawOf(post.Facing) * MathF.PI / 180f;
            b.Transform = Matrix4x4.CreateRotationY(yaw) * Matrix4x4.CreateTranslation(post.Position + Vector3.UnitY * SurfaceMeshes.KerbHeight);
            b.AddBox(face, size, LitColour(lamp));
        }
        return b.ToMesh(name);
    }
}
