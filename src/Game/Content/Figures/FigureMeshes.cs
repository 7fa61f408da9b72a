using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Content.Figures;

/// <summary>
/// The shaped primitives that dress each bone of a figure, one mesh per bone and style (vertex-coloured, so one
/// material serves every figure). Shapes hang from the joint the way the bone points at rest: limbs down, the torso up.
/// Proportions are chunky on purpose, so a figure still reads across a street. Each part carries a far stand-in of
/// the same shapes and colours with fewer sides and without the face's small features, drawn once the part looks a
/// few pixels across: a crowd down the avenue costs a fraction of its triangles and looks the same.
/// </summary>
public static class FigureMeshes
{
    private static readonly Dictionary<(string, HumanBone), Mesh?> cache = new();

    /// <summary>Shared by all figures: white, so the meshes' own colours show.</summary>
    public static Material Material { get; } = new(Color.White, "Figure");

    /// <summary>The mesh for that bone of that style; null for bones that carry nothing (shoulders).</summary>
    public static Mesh? For(FigureStyle style, HumanBone role)
    {
        var key = (style.Key, Mirror(role));
        lock (cache)
        {
            if (!cache.TryGetValue(key, out var mesh))
            {
                cache[key] = mesh = Build(style, key.Item2, Detail.Full);
                // Parts of boxes alone come out the same and keep no stand-in.
                if (mesh is not null && Build(style, key.Item2, Detail.Far) is { } far && far.VertexCount < mesh.VertexCount)
                {
                    mesh.FarStandIn = far;
                    // A part a few pixels across shows only its colour and rough shape: four-sided limbs, a coarser head.
                    if (Build(style, key.Item2, Detail.Distant) is { } distant && distant.VertexCount < far.VertexCount)
                    {
                        far.FarStandIn = distant;
                        far.FarStandInPixels = DistantPartPixels;
                    }
                }
            }
            return mesh;
        }
    }

    /// <summary>How many pixels across a far part must look before its plainest stand-in gives way (a limb about 45 m away at 1280x720).</summary>
    private const float DistantPartPixels = 6f;

    // Left and right parts are alike: build the right one and share it.
    private static HumanBone Mirror(HumanBone role) => role switch
    {
        HumanBone.LeftUpperArm => HumanBone.RightUpperArm,
        HumanBone.LeftLowerArm => HumanBone.RightLowerArm,
        HumanBone.LeftHand => HumanBone.RightHand,
        HumanBone.LeftUpperLeg => HumanBone.RightUpperLeg,
        HumanBone.LeftLowerLeg => HumanBone.RightLowerLeg,
        HumanBone.LeftFoot => HumanBone.RightFoot,
        HumanBone.LeftShoulder => HumanBone.RightShoulder,
        _ => role,
    };

    /// <summary>The sides of each rounded shape: the full figure's, and its far stand-in's.</summary>
    private readonly record struct Detail(int LimbSides, int LimbCapRings, int HeadSides, int HeadRings, int HairRings, int NeckSides, int BrimSides, bool Face, string Suffix)
    {
        public static readonly Detail Full = new(8, 2, 10, 7, 5, 8, 10, true, "");
        public static readonly Detail Far = new(6, 1, 6, 4, 3, 5, 6, false, " far");
        public static readonly Detail Distant = new(4, 1, 6, 3, 2, 4, 6, false, " distant");
    }

    private static Mesh? Build(FigureStyle s, HumanBone role, Detail d)
    {
        var b = new MeshBuilder();
        float k = s.Bulk;
        float sh = s.Shoulders;
        switch (role)
        {
            case HumanBone.Hips:
                b.AddTaperedBox(new Vector3(0, -0.02f, 0), 0.2f, new Vector2(0.34f * k, 0.21f * k), new Vector2(0.31f * k, 0.2f * k), s.Trousers);
                b.AddBox(new Vector3(0, 0.07f, 0), new Vector3(0.32f * k, 0.045f, 0.21f * k), s.Belt);
                if (s.Skirt) b.AddTaperedBox(new Vector3(0, -0.2f, 0), 0.34f, new Vector2(0.46f * k, 0.34f * k), new Vector2(0.33f * k, 0.22f * k), s.Trousers);
                break;
            case HumanBone.Spine:
                b.AddBox(new Vector3(0, 0.08f, 0), new Vector3(0.3f * k, 0.17f, 0.19f * k), s.Shirt);
                if (s.Chest == ChestMark.Jacket) b.AddBox(new Vector3(0, 0.08f, 0), new Vector3(0.32f * k, 0.17f, 0.16f * k), s.Accent);
                break;
            case HumanBone.Chest:
                b.AddTaperedBox(new Vector3(0, 0.12f, 0), 0.27f, new Vector2(0.31f * k, 0.19f * k), new Vector2(0.44f * k * sh, 0.22f * k), s.Shirt);
                Chest(b, s, k);
                break;
            case HumanBone.Neck:
                b.AddCylinder(new Vector3(0, 0.03f, 0), new Vector3(0.1f * k, 0.1f, 0.1f * k), s.Head == Headwear.Mask ? s.Shirt : s.Skin, d.NeckSides);
                break;
            case HumanBone.Head:
                Head(b, s, d);
                break;
            case HumanBone.RightUpperArm:
                b.AddCapsule(new Vector3(0, -0.14f, 0), 0.058f * k, 0.32f, s.Sleeves ?? s.Shirt, d.LimbSides, d.LimbCapRings);
                break;
            case HumanBone.RightLowerArm:
                b.AddCapsule(new Vector3(0, -0.12f, 0), 0.05f * k, 0.28f, s.LongSleeves ? s.Sleeves ?? s.Shirt : s.Skin, d.LimbSides, d.LimbCapRings);
                break;
            case HumanBone.RightHand:
                b.AddBox(new Vector3(0, -0.05f, 0.005f), new Vector3(0.065f * k, 0.1f, 0.09f * k), s.Gloves ?? s.Skin);
                break;
            case HumanBone.RightUpperLeg:
                b.AddCapsule(new Vector3(0, -0.2f, 0), 0.08f * k, 0.46f, s.Skirt ? s.Skin : s.Trousers, d.LimbSides, d.LimbCapRings);
                break;
            case HumanBone.RightLowerLeg:
                b.AddCapsule(new Vector3(0, -0.2f, 0), 0.063f * k, 0.44f, s.Skirt ? s.Skin : s.Trousers, d.LimbSides, d.LimbCapRings);
                break;
            case HumanBone.RightFoot:
                b.AddBox(new Vector3(0, -0.025f, 0.05f), new Vector3(0.105f * k, 0.075f, 0.25f), s.Shoes);
                break;
            default:
                return null;
        }
        return b.ToMesh($"{s.Key}.{role}{d.Suffix}");
    }

    private static void Chest(MeshBuilder b, FigureStyle s, float k)
    {
        float front = 0.1f * k + 0.012f;
        switch (s.Chest)
        {
            case ChestMark.Emblem:
                b.AddTaperedBox(new Vector3(0, 0.15f, front), 0.12f, new Vector2(0.02f, 0.02f), new Vector2(0.16f, 0.02f), s.Belt);
                b.AddBox(new Vector3(0, 0.15f, front + 0.004f), new Vector3(0.05f, 0.05f, 0.02f), s.Accent);
                break;
            case ChestMark.Badge:
                b.AddBox(new Vector3(-0.09f, 0.17f, front), new Vector3(0.05f, 0.06f, 0.02f), s.Accent);
                b.AddBox(new Vector3(0, 0.23f, 0), new Vector3(0.36f * k, 0.04f, 0.23f * k), s.Shirt * new Color(0.8f, 0.8f, 0.8f));
                break;
            case ChestMark.Tie:
                b.AddBox(new Vector3(0, 0.13f, front - 0.004f), new Vector3(0.12f, 0.26f, 0.02f), new Color(0.9f, 0.9f, 0.88f));
                b.AddTaperedBox(new Vector3(0, 0.12f, front + 0.004f), 0.22f, new Vector2(0.06f, 0.02f), new Vector2(0.035f, 0.02f), s.Accent);
                break;
            case ChestMark.Jacket:
                b.AddTaperedBox(new Vector3(0, 0.12f, 0), 0.27f, new Vector2(0.33f * k, 0.17f * k), new Vector2(0.46f * k * s.Shoulders, 0.2f * k), s.Accent);
                b.AddBox(new Vector3(0, 0.12f, 0.09f * k), new Vector3(0.1f, 0.26f, 0.04f), s.Shirt);
                break;
            case ChestMark.Pads:
                b.AddBox(new Vector3(-0.24f * s.Shoulders, 0.25f, 0), new Vector3(0.16f, 0.08f, 0.2f) * k, s.Accent);
                b.AddBox(new Vector3(0.24f * s.Shoulders, 0.25f, 0), new Vector3(0.16f, 0.08f, 0.2f) * k, s.Accent);
                b.AddBox(new Vector3(0, 0.14f, front), new Vector3(0.2f, 0.16f, 0.02f), s.Accent * new Color(0.7f, 0.7f, 0.7f));
                break;
        }
    }

    private static void Head(MeshBuilder b, FigureStyle s, Detail d)
    {
        var face = s.Head == Headwear.Mask ? s.Shirt : s.Skin;
        b.AddSphere(new Vector3(0, 0.12f, 0.005f), new Vector3(0.21f, 0.25f, 0.23f), face, d.HeadSides, d.HeadRings);
        if (s.Head == Headwear.Mask)
        {
            // Big white lenses: the hero's face reads from far away.
            b.AddTaperedBox(new Vector3(-0.048f, 0.14f, 0.105f), 0.055f, new Vector2(0.04f, 0.02f), new Vector2(0.07f, 0.02f), s.Accent);
            b.AddTaperedBox(new Vector3(0.048f, 0.14f, 0.105f), 0.055f, new Vector2(0.04f, 0.02f), new Vector2(0.07f, 0.02f), s.Accent);
            return;
        }
        if (d.Face)
        {
            var eyes = new Color(0.08f, 0.07f, 0.07f);
            b.AddBox(new Vector3(-0.045f, 0.14f, 0.112f), new Vector3(0.03f, 0.025f, 0.012f), eyes);
            b.AddBox(new Vector3(0.045f, 0.14f, 0.112f), new Vector3(0.03f, 0.025f, 0.012f), eyes);
            b.AddBox(new Vector3(0, 0.11f, 0.118f), new Vector3(0.025f, 0.04f, 0.02f), s.Skin * new Color(0.92f, 0.88f, 0.86f));
        }
        switch (s.Head)
        {
            case Headwear.ShortHair:
                b.AddSphere(new Vector3(0, 0.175f, -0.01f), new Vector3(0.225f, 0.17f, 0.24f), s.Hair, d.HeadSides, d.HairRings);
                break;
            case Headwear.LongHair:
                b.AddSphere(new Vector3(0, 0.175f, -0.01f), new Vector3(0.23f, 0.17f, 0.245f), s.Hair, d.HeadSides, d.HairRings);
                b.AddTaperedBox(new Vector3(0, 0.06f, -0.075f), 0.26f, new Vector2(0.24f, 0.09f), new Vector2(0.22f, 0.1f), s.Hair);
                break;
            case Headwear.Cap:
                b.AddCylinder(new Vector3(0, 0.215f, -0.005f), new Vector3(0.225f, 0.08f, 0.245f), s.Accent, d.BrimSides);
                b.AddBox(new Vector3(0, 0.185f, 0.14f), new Vector3(0.18f, 0.02f, 0.12f), s.Accent);
                break;
            case Headwear.PoliceCap:
                b.AddCylinder(new Vector3(0, 0.225f, 0), new Vector3(0.25f, 0.09f, 0.27f), s.Shirt, d.BrimSides);
                b.AddBox(new Vector3(0, 0.19f, 0.14f), new Vector3(0.2f, 0.02f, 0.1f), new Color(0.05f, 0.05f, 0.06f));
                b.AddBox(new Vector3(0, 0.23f, 0.135f), new Vector3(0.05f, 0.04f, 0.015f), s.Accent);
                break;
            case Headwear.Hat:
                b.AddCylinder(new Vector3(0, 0.19f, 0), new Vector3(0.36f, 0.02f, 0.38f), s.Shirt, d.BrimSides + 2);
                b.AddCylinder(new Vector3(0, 0.25f, 0), new Vector3(0.22f, 0.12f, 0.24f), s.Shirt, d.BrimSides + 2);
                b.AddCylinder(new Vector3(0, 0.215f, 0), new Vector3(0.225f, 0.03f, 0.245f), s.Accent, d.BrimSides + 2);
                break;
        }
    }
}
