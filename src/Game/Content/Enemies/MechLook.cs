/*
 * Builds a rocket-armed walking enemy from primitive meshes hung on empty pivot objects, and makes
 * the animation clips that swing those pivots. Build creates the object tree and hands back the
 * root, the muzzle points and a hidden flash; Clips creates the motion and never touches a built
 * mech. The two meet only through the pivot names, since a curve made for "LegL" is meant for the
 * object of that name. Pieces sit at offsets from their pivot, so turning one pivot swings a whole
 * leg, body or pod about its joint.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Foundation;

namespace Game.Content.Enemies;

/// <summary>
/// The walking mech, made of plates: two thick legs, a squat armoured body with a lit visor, and a rocket pod on each
/// shoulder whose muzzles are the rockets' spawn points. Its clips (idle, walk, shoot, death) move the leg, body and
/// pod pivots.
/// </summary>
public static class MechLook
{
    /// <summary>
    /// Build names the pivots with these strings and Clips names its curves with them; a pivot
    /// renamed on one side only would stop moving.
    /// </summary>
    public const string LegL = "LegL", LegR = "LegR", Body = "Body", PodL = "PodL", PodR = "PodR";
    /// <summary>
    /// HipHeight is the hinge of both legs and the body. The foot reaches 2.1 + 0.1 = 2.2 below it,
    /// which is the root's own height, so changing HipHeight alone would sink or lift the feet.
    /// </summary>
    public const float HipHeight = 2.2f, Height = 4.6f, Width = 2.6f;

    public static readonly Color ArmourColor = new(0.34f, 0.36f, 0.32f);
    public static readonly Color DarkColor = new(0.15f, 0.16f, 0.15f);
    public static readonly Color VisorColor = new(1f, 0.35f, 0.1f);

    /// <summary>
    /// Muzzles holds the left pod's two points, then the right pod's two. Flash is handed over
    /// inactive, so the code that fires has to show and hide it.
    /// </summary>
    public sealed record Parts(GameObject Root, Transform[] Muzzles, GameObject Flash);

    /// <summary>
    /// Materials are made anew on each call, so armourColor recolours this mech alone; null falls
    /// back to ArmourColor.
    /// </summary>
    public static Parts Build(Vector3 at, float yaw, string name = "Mech", Color? armourColor = null)
    {
        var root = new GameObject(name) { Tag = GameTags.Enemy, Layer = GameLayers.Enemies };
        root.Transform.SetPositionAndRotation(at, Maths.Euler(0f, yaw, 0f));
        var armour = new Material(armourColor ?? ArmourColor, name + " armour");
        var dark = new Material(DarkColor, "mech joints");
        var visor = new Material(VisorColor, "mech visor") { Emission = VisorColor };

        foreach (var (leg, x) in new[] { (LegL, -0.65f), (LegR, 0.65f) })
        {
            // The legs hang from the root, not from the body, so the body's bob, sway and slump
            // leave the feet in place.
            var pivot = Pivot(root.Transform, leg, new Vector3(x, HipHeight, 0f));
            MeshPiece.Add(pivot, "Thigh", Primitives.Cube, new Vector3(0f, -0.6f, 0f), new Vector3(0.6f, 1.2f, 0.7f), armour);
            MeshPiece.Add(pivot, "Knee", Primitives.Sphere(10, 8), new Vector3(0f, -1.2f, 0.05f), new Vector3(0.55f), dark);
            MeshPiece.Add(pivot, "Shin", Primitives.Cube, new Vector3(0f, -1.7f, 0f), new Vector3(0.5f, 1f, 0.6f), armour);
            MeshPiece.Add(pivot, "Foot", Primitives.Cube, new Vector3(0f, -2.1f, 0.2f), new Vector3(0.8f, 0.2f, 1.2f), dark);
        }

        var body = Pivot(root.Transform, Body, new Vector3(0f, HipHeight, 0f));
        MeshPiece.Add(body, "Pelvis", Primitives.Cube, new Vector3(0f, 0.1f, 0f), new Vector3(1.6f, 0.4f, 0.9f), dark);
        MeshPiece.Add(body, "Hull", Primitives.Cube, new Vector3(0f, 1f, 0f), new Vector3(2f, 1.4f, 1.5f), armour);
        MeshPiece.Add(body, "Visor", Primitives.Cube, new Vector3(0f, 1.3f, 0.76f), new Vector3(1.2f, 0.25f, 0.05f), visor);
        MeshPiece.Add(body, "Vent", Primitives.Cube, new Vector3(0f, 1.2f, -0.8f), new Vector3(1.2f, 0.8f, 0.2f), dark);

        var muzzles = new List<Transform>();
        var flash = new GameObject("MuzzleFlash");
        // The holder has no offset of its own, so positions in body space serve directly for the
        // flash spheres, and one SetActive call switches them together.
        flash.Transform.SetParent(body, false);
        foreach (var (pod, x) in new[] { (PodL, -1.35f), (PodR, 1.35f) })
        {
            var pivot = Pivot(body, pod, new Vector3(x, 1.6f, 0f));
            MeshPiece.Add(pivot, "Pod", Primitives.Cube, new Vector3(0f, 0f, 0.2f), new Vector3(0.7f, 0.7f, 1.4f), armour);
            for (int i = 0; i < 2; i++)
            {
                // The two tubes land at x = -0.15 and +0.15, and z = 0.92 lies just beyond the
                // pod's front face at 0.2 + 0.7 = 0.9.
                var tube = new Vector3((i - 0.5f) * 0.3f, 0f, 0.92f);
                MeshPiece.Add(pivot, "Tube", Primitives.Cylinder(10), tube, new Vector3(0.22f, 0.05f, 0.22f), dark).LocalRotation = Maths.Euler(90f, 0f, 0f);
                var muzzle = new GameObject("Muzzle").Transform;
                muzzle.SetParent(pivot, false);
                muzzle.LocalPosition = tube + new Vector3(0f, 0f, 0.3f);
                muzzles.Add(muzzle);
                // Muzzle and flash have different parents, so the point goes through world space;
                // the first one becomes (-1.35 - 0.15, 1.6, 0.92 + 0.3) = (-1.5, 1.6, 1.22). The
                // muzzle must already be placed when this runs.
                MeshPiece.Add(flash.Transform, "Flash", Primitives.Sphere(8, 6), body.InverseTransformPoint(muzzle.Position), new Vector3(0.35f), visor);
            }
        }
        flash.SetActive(false);
        return new Parts(root, [.. muzzles], flash);
    }

    private static Transform Pivot(Transform parent, string name, Vector3 at)
    {
        var pivot = new GameObject(name).Transform;
        pivot.SetParent(parent, false);
        pivot.LocalPosition = at;
        return pivot;
    }

    /// <summary>The mech's clips, named as its AI plays them.</summary>
    public static AnimationClip[] Clips(MechEnemyAi.AnimationClass names) =>
        Clips(names.idle, names.walk, names.shootRocket, names.shootCanon, names.death);

    /// <summary>The same clips under other names, in this order: idle, walk, shoot rockets, shoot canon, death.</summary>
    public static AnimationClip[] Clips(string idleName, string walkName, string shootRocketName, string shootCanonName, string deathName)
    {
        var idle = new AnimationClip(idleName, 2f, true);
        var bob = idle.Curve(Body);
        bob.AddOffsetKey(0f, Vector3.Zero);
        bob.AddOffsetKey(1f, new Vector3(0f, -0.06f, 0f));
        bob.AddOffsetKey(2f, Vector3.Zero);

        var walk = new AnimationClip(walkName, 1.4f, true);
        // The opposite signs keep the legs half a cycle apart: at 0 s the left is at 25 degrees
        // and the right at -25, and at 0.7 s they have changed places.
        foreach (var (leg, sign) in new[] { (LegL, 1f), (LegR, -1f) })
        {
            var c = walk.Curve(leg);
            c.AddRotationKey(0f, Maths.Euler(sign * 25f, 0f, 0f));
            c.AddRotationKey(0.7f, Maths.Euler(-sign * 25f, 0f, 0f));
            c.AddRotationKey(1.4f, Maths.Euler(sign * 25f, 0f, 0f));
        }
        var sway = walk.Curve(Body);
        sway.AddRotationKey(0f, Maths.Euler(0f, 0f, 3f));
        sway.AddRotationKey(0.7f, Maths.Euler(0f, 0f, -3f));
        sway.AddRotationKey(1.4f, Maths.Euler(0f, 0f, 3f));

        var shoot = new AnimationClip(shootRocketName, 0.6f, true);
        foreach (var pod in new[] { PodL, PodR })
        {
            var c = shoot.Curve(pod);
            c.AddRotationKey(0f, Quaternion.Identity);
            c.AddRotationKey(0.1f, Maths.Euler(-12f, 0f, 0f));
            c.AddRotationKey(0.6f, Quaternion.Identity);
        }
        var canon = new AnimationClip(shootCanonName, 0.6f, true);
        // The kick moves Body rather than the pods, which follow because they are its children.
        canon.Curve(Body).AddOffsetKey(0f, Vector3.Zero);
        canon.Curve(Body).AddOffsetKey(0.1f, new Vector3(0f, 0f, -0.15f));
        canon.Curve(Body).AddOffsetKey(0.6f, Vector3.Zero);

        var death = new AnimationClip(deathName, 1.2f, false);
        // The body sinks by 1.1, half of HipHeight, while it tips forward, and the legs fold by
        // unequal angles over the same 1.2 seconds.
        var slump = death.Curve(Body);
        slump.AddRotationKey(0f, Quaternion.Identity);
        slump.AddRotationKey(1.2f, Maths.Euler(35f, 0f, 8f));
        slump.AddOffsetKey(0f, Vector3.Zero);
        slump.AddOffsetKey(1.2f, new Vector3(0f, -1.1f, 0.3f));
        foreach (var (leg, angle) in new[] { (LegL, -40f), (LegR, -55f) })
        {
            var c = death.Curve(leg);
            c.AddRotationKey(0f, Quaternion.Identity);
            c.AddRotationKey(1.2f, Maths.Euler(angle, 0f, 0f));
        }
        return [idle, walk, shoot, canon, death];
    }
}
