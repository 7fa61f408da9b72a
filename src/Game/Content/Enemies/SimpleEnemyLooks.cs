/*
 * Supplies two enemies by different routes. The skeleton is only a style and a controller over the
 * shared humanoid clips, while the dragon is assembled here from primitives and has clips of its
 * own. For the dragon, the Neck, WingL and WingR names join the two halves: Dragon gives them to
 * pivot objects and DragonAnimator keys curves under them, so tree and clips must change together.
 * Neither controller is attached here; the caller puts it on an Animator and sets its parameters.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Content.Figures;
using Game.Foundation;

namespace Game.Content.Enemies;

/// <summary>
/// The skeleton warrior (a bone-white figure with a dark skull, walking, striking and falling) and the perched
/// dragon (body, long neck and head, spread wings; it rears back and lunges to breathe), with their animators.
/// </summary>
public static class SimpleEnemyLooks
{
    public const string Neck = "Neck", WingL = "WingL", WingR = "WingR";
    /// <summary>
    /// Has to stay above Skeleton: static initialisers run in the order they are written, and
    /// Skeleton reads this colour while it is being created.
    /// </summary>
    public static readonly Color Bone = new(0.88f, 0.86f, 0.78f);
    public static readonly Color DragonScale = new(0.2f, 0.36f, 0.18f);
    public static readonly Color DragonWing = new(0.35f, 0.12f, 0.1f);
    public static readonly Color FireColor = new(1f, 0.45f, 0.08f);

    /// <summary>
    /// One style object is shared by all readers of this property.
    /// </summary>
    public static FigureStyle Skeleton { get; } = new()
    {
        Key = "skeleton",
        Skin = Bone,
        Shirt = Bone,
        Sleeves = Bone,
        LongSleeves = true,
        Trousers = new(0.8f, 0.78f, 0.7f),
        Shoes = new(0.3f, 0.28f, 0.25f),
        Belt = new(0.25f, 0.2f, 0.15f),
        Head = Headwear.Bald,
        Chest = ChestMark.Pads,
        Bulk = 0.8f,
        Shoulders = 0.95f,
    };

    /// <summary>Walk and stand by the "walk" and "idle" switches, strike on "attack", fall on "dead".</summary>
    public static AnimatorController SkeletonAnimator()
    {
        var c = new AnimatorController("Skeleton").AddBool("walk").AddBool("idle").AddTrigger("attack").AddTrigger("dead");
        var layer = c.BaseLayer;
        var idle = layer.AddState("Idle", FigureClips.Get(FigureClips.Idle));
        var walk = layer.AddState("Walk", FigureClips.Get(FigureClips.Walk));
        // The punch goes in as a renamed copy without events, so the clip shared by other figures
        // stays as it is and events on it don't fire for the skeleton.
        var attack = layer.AddState("Attack", FigureClips.Get(FigureClips.Punch2).CopyWithoutEvents("skeleton_attack", false));
        var dead = layer.AddState("Dead", FigureClips.Get(FigureClips.Death).CopyWithoutEvents("skeleton_death", false));
        // Starts walking, but drops to Idle as soon as "walk" reads false; standing needs no
        // switch of its own.
        layer.DefaultState = walk;
        idle.AddTransition(walk, 0.2f).If("walk");
        walk.AddTransition(idle, 0.2f).IfNot("walk");
        // A finished strike passes through Idle, and from there goes on to Walk if "walk" is still
        // true.
        attack.AddTransition(idle, 0.15f).AtExitTime(1f);
        layer.AddAnyStateTransition(attack, 0.1f).If("attack");
        layer.AddAnyStateTransition(dead, 0.1f).If("dead");
        _ = dead;
        return c;
    }

    /// <summary>
    /// Root carries the tag, layer and placement, Model holds the visible pieces beneath it, and
    /// Mouth is an empty point that moves with the neck.
    /// </summary>
    public sealed record DragonParts(GameObject Root, GameObject Model, Transform Mouth);

    public static DragonParts Dragon(Vector3 at, float yaw, string name = "Dragon")
    {
        var root = new GameObject(name) { Tag = GameTags.Enemy, Layer = GameLayers.Enemies };
        root.Transform.SetPositionAndRotation(at, Maths.Euler(0f, yaw, 0f));
        var model = new GameObject("Model");
        model.Transform.SetParent(root.Transform, false);
        var scale = new Material(DragonScale, "dragon scales");
        var wing = new Material(DragonWing, "dragon wings");
        var eye = new Material(FireColor, "dragon eyes") { Emission = FireColor };
        var m = model.Transform;
        MeshPiece.Add(m, "Body", Primitives.Sphere(14, 10), new Vector3(0f, 2f, 0f), new Vector3(2.4f, 2f, 4f), scale);
        MeshPiece.Add(m, "Tail", Primitives.Cube, new Vector3(0f, 1.4f, -3f), new Vector3(0.6f, 0.5f, 3f), scale);
        // Each leg is 1.2 tall and centred at 0.6, so it stands exactly on the root's ground
        // level.
        foreach (var x in new[] { -0.9f, 0.9f })
            foreach (var z in new[] { -1.2f, 1.2f })
                MeshPiece.Add(m, "Leg", Primitives.Cube, new Vector3(x, 0.6f, z), new Vector3(0.45f, 1.2f, 0.5f), scale);
        foreach (var (side, x) in new[] { (WingL, -1f), (WingR, 1f) })
        {
            var pivot = Pivot(m, side, new Vector3(x, 2.7f, 0.2f));
            // The membrane is 4.4 wide with its centre 2.2 out from the pivot, so its inner edge
            // lies on the hinge and the wing beats from the shoulder instead of turning about its
            // middle.
            MeshPiece.Add(pivot, "Membrane", Primitives.Cube, new Vector3(x * 2.2f, 0.3f, -0.3f), new Vector3(4.4f, 0.08f, 2.6f), wing);
        }
        var neck = Pivot(m, Neck, new Vector3(0f, 2.6f, 1.7f));
        // The -40 degree pitch raises the front end of the piece towards the head; both hang from
        // the same pivot and swing as one.
        MeshPiece.Add(neck, "NeckPiece", Primitives.Cube, new Vector3(0f, 0.9f, 0.6f), new Vector3(0.6f, 0.6f, 2.2f), scale).LocalRotation = Maths.Euler(-40f, 0f, 0f);
        MeshPiece.Add(neck, "Head", Primitives.Cube, new Vector3(0f, 1.7f, 1.6f), new Vector3(0.9f, 0.7f, 1.4f), scale);
        foreach (var x in new[] { -0.3f, 0.3f })
            MeshPiece.Add(neck, "Eye", Primitives.Sphere(6, 4), new Vector3(x, 1.95f, 1.9f), new Vector3(0.15f), eye);
        var mouth = new GameObject("Mouth").Transform;
        mouth.SetParent(neck, false);
        // The head's front face is at 1.6 + 0.7 = 2.3, so the point lies 0.1 ahead of it. At rest
        // that is (0, 4.2, 4.1) in the model's space.
        mouth.LocalPosition = new Vector3(0f, 1.6f, 2.4f);
        return new DragonParts(root, model, mouth);
    }

    /// <summary>
    /// The empty pivot keeps a scale of one, so what hangs on it isn't stretched; the sizes belong
    /// to the mesh pieces.
    /// </summary>
    private static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var pivot = new GameObject(name).Transform;
        pivot.SetParent(parent, false);
        pivot.LocalPosition = at;
        return pivot;
    }

    /// <summary>Wings slowly beating at rest ("idle"); on "attack" the neck rears back and lunges.</summary>
    public static AnimatorController DragonAnimator()
    {
        var rest = new AnimationClip("dragon_idle", 2.4f, true);
        // Raised wings, beating between half and high.
        foreach (var (side, sign) in new[] { (WingL, -1f), (WingR, 1f) })
        {
            // The sign mirrors the roll, because the same angle would lift one wing and lower the
            // other. Both swing between 20 and 45 degrees above the flat pose they are built in.
            var c = rest.Curve(side);
            c.AddRotationKey(0f, Maths.Euler(0f, 0f, sign * 20f));
            c.AddRotationKey(1.2f, Maths.Euler(0f, 0f, sign * 45f));
            c.AddRotationKey(2.4f, Maths.Euler(0f, 0f, sign * 20f));
        }
        var breathe = new AnimationClip("dragon_attack", 1.2f, false);
        var neck = breathe.Curve(Neck);
        // Rearing back takes 0.4 seconds and the lunge from -25 to 20 degrees only 0.3, then the
        // neck settles until 1.2. Whatever is timed to the breath has to follow these keys.
        neck.AddRotationKey(0f, Quaternion.Identity);
        neck.AddRotationKey(0.4f, Maths.Euler(-25f, 0f, 0f));
        neck.AddRotationKey(0.7f, Maths.Euler(20f, 0f, 0f));
        neck.AddRotationKey(1.2f, Quaternion.Identity);
        var c2 = new AnimatorController("Dragon").AddTrigger("idle").AddTrigger("attack");
        var idle = c2.BaseLayer.AddState("Idle", rest);
        var attack = c2.BaseLayer.AddState("Attack", breathe);
        c2.BaseLayer.DefaultState = idle;
        c2.BaseLayer.AddAnyStateTransition(attack, 0.1f).If("attack");
        attack.AddTransition(idle, 0.2f).AtExitTime(1f);
        // The "idle" trigger can cut an attack short; without it the attack returns by itself when
        // its clip ends.
        c2.BaseLayer.AddAnyStateTransition(idle, 0.2f).If("idle");
        return c2;
    }
}
