using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Content.Figures;

namespace Game.Content.Looks;

/// <summary>
/// What the shop's looks are made of: the three masks as pieces on the hero's head (hidden until worn), the four
/// suits as palettes of the hero's figure, and the four bike paints as tints of the bike's body.
/// </summary>
public static class HeroLooks
{
    private static readonly Material VisorGlass = new(new Color(0.08f, 0.09f, 0.12f), "Visor Glass");
    private static readonly Material VisorLens = new(new Color(0.3f, 0.95f, 1f), "Visor Lens") { Emission = new Color(0.2f, 0.8f, 1f) };
    private static readonly Material Bone = new(new Color(0.92f, 0.9f, 0.84f), "Skull Bone");
    private static readonly Material Socket = new(new Color(0.05f, 0.05f, 0.06f), "Skull Socket");
    private static readonly Material Cloth = new(new Color(0.55f, 0.08f, 0.1f), "Bandana Cloth");

    /// <summary>The suits in catalogue order: classic, shadow, gold rush, arctic.</summary>
    public static readonly FigureStyle[] Suits =
    [
        FigureStyles.Hero,
        Suit("hero-suit-shadow", new(0.14f, 0.14f, 0.16f), new(0.3f, 0.3f, 0.33f), new(0.95f, 0.55f, 0.1f)),
        Suit("hero-suit-gold", new(0.9f, 0.72f, 0.18f), new(0.95f, 0.95f, 0.92f), new(0.2f, 0.15f, 0.05f)),
        Suit("hero-suit-arctic", new(0.92f, 0.95f, 0.98f), new(0.3f, 0.45f, 0.65f), new(0.25f, 0.55f, 0.95f)),
    ];

    /// <summary>The bike paints in catalogue order, as tints of the body: its own red, midnight, lime, chrome.</summary>
    public static readonly Color[] BikePaints =
    [
        Color.White,
        new(0.3f, 0.4f, 1f),
        new(0.45f, 1f, 0.3f),
        new(0.85f, 0.9f, 1f),
    ];

    private static FigureStyle Suit(string key, Color body, Color legs, Color accent) => FigureStyles.Hero with
    {
        Key = key,
        Skin = body,
        Shirt = body,
        Sleeves = body,
        Shoes = legs,
        Gloves = legs,
        Trousers = legs,
        Belt = legs,
        Accent = accent,
    };

    /// <summary>The three masks on the figure's head, each hidden, keyed by its shop id.</summary>
    public static List<(string Id, GameObject Mask)> AddMasks(Transform figure, string visorId, string skullId, string bandanaId)
    {
        var head = HumanoidRig.Find(figure, HumanBone.Head) ?? figure;
        var visor = Root(head, "Mask Visor");
        MeshPiece.Add(visor, "Glass", Primitives.Cube, new Vector3(0f, 0.14f, 0.095f), new Vector3(0.235f, 0.06f, 0.07f), VisorGlass);
        MeshPiece.Add(visor, "Lens", Primitives.Cube, new Vector3(0f, 0.14f, 0.132f), new Vector3(0.19f, 0.024f, 0.012f), VisorLens);
        var skull = Root(head, "Mask Skull");
        MeshPiece.Add(skull, "Face", Primitives.Sphere(), new Vector3(0f, 0.12f, 0.035f), new Vector3(0.225f, 0.265f, 0.2f), Bone);
        MeshPiece.Add(skull, "Eye L", Primitives.Sphere(), new Vector3(-0.045f, 0.145f, 0.125f), new Vector3(0.055f, 0.05f, 0.03f), Socket);
        MeshPiece.Add(skull, "Eye R", Primitives.Sphere(), new Vector3(0.045f, 0.145f, 0.125f), new Vector3(0.055f, 0.05f, 0.03f), Socket);
        MeshPiece.Add(skull, "Nose", Primitives.Cube, new Vector3(0f, 0.1f, 0.132f), new Vector3(0.025f, 0.03f, 0.012f), Socket);
        MeshPiece.Add(skull, "Teeth", Primitives.Cube, new Vector3(0f, 0.055f, 0.112f), new Vector3(0.09f, 0.022f, 0.012f), Socket);
        var bandana = Root(head, "Mask Bandana");
        MeshPiece.Add(bandana, "Cloth", Primitives.Cube, new Vector3(0f, 0.07f, 0.065f), new Vector3(0.225f, 0.085f, 0.125f), Cloth);
        MeshPiece.Add(bandana, "Knot", Primitives.Sphere(), new Vector3(0f, 0.09f, -0.1f), new Vector3(0.05f, 0.05f, 0.04f), Cloth);
        return [(visorId, visor.GameObject), (skullId, skull.GameObject), (bandanaId, bandana.GameObject)];
    }

    private static Transform Root(Transform head, string name)
    {
        var t = new GameObject(name).Transform;
        t.SetParent(head, false);
        t.GameObject.SetActive(false);
        return t;
    }
}
