using System.Numerics;
using Engine.Navigation;
using Game.Content.City;

namespace Game.Content.Navigation;

/// <summary>
/// How much ground each kind of street furniture takes from walkers: small posts as squares, benches as turned
/// rectangles, fountains and the pond as octagons around their round rims.
/// </summary>
internal static class PropFootprints
{
    public static void Add(NavMeshBuildInput input, Prop prop)
    {
        switch (prop.Kind)
        {
            case PropKind.LampPost: Square(input, prop.Position, 0.3f); break;
            case PropKind.TrafficLightPole: Square(input, prop.Position, 0.4f); break;
            case PropKind.Hydrant: Square(input, prop.Position, 0.4f); break;
            case PropKind.Bin: Square(input, prop.Position, 0.6f); break;
            case PropKind.Tree: Square(input, prop.Position, 0.6f); break;
            case PropKind.Bench:
                input.AddObstacleBox(prop.Position + new Vector3(0f, 0.5f, 0f), new Vector3(1.8f, 1f, 0.6f), Engine.Maths.Euler(0f, prop.Yaw, 0f));
                break;
            case PropKind.Fountain: Octagon(input, prop.Position, StreetPropPlanner.FountainRadius); break;
            case PropKind.Pond: Octagon(input, prop.Position, StreetPropPlanner.PondRadius); break;
        }
    }

    private static void Square(NavMeshBuildInput input, Vector3 at, float side)
        => input.AddObstacleBox(at + new Vector3(0f, 1f, 0f), new Vector3(side, 2f, side), Quaternion.Identity);

    private static void Octagon(NavMeshBuildInput input, Vector3 at, float radius)
    {
        // The octagon's edges touch the rim circle from outside, so nothing of the rim is left walkable.
        Span<Vector2> outline = stackalloc Vector2[8];
        float r = radius / MathF.Cos(MathF.PI / 8f);
        for (int i = 0; i < 8; i++)
        {
            float a = MathF.PI / 8f + i * MathF.PI / 4f;
            outline[i] = new Vector2(at.X + r * MathF.Cos(a), at.Z + r * MathF.Sin(a));
        }
        input.AddObstacle(outline, at.Y - 1f, at.Y + 2f);
    }
}
