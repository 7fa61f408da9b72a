using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Content.Enemies;

/// <summary>
/// What a gang member carries on its figure: a pistol in the right hand with its muzzle flash, the red pointer over
/// its head, and the tracer streak its shots leave.
/// </summary>
public static class GangsterLook
{
    public static readonly Color FlashColor = new(1f, 0.85f, 0.35f);
    public static readonly Color TracerColor = new(1f, 0.45f, 0.2f);
    public static readonly Color PointerColor = new(0.95f, 0.12f, 0.1f);

    /// <summary>Along the hand's length the barrel points where the aiming arm points.</summary>
    private static readonly Vector3 barrelAxis = -Vector3.UnitY;

    /// <summary>Puts a pistol in the figure's right hand; returns the muzzle flash, which also marks the muzzle.</summary>
    public static Transform Pistol(GameObject figure)
    {
        var hand = figure.GetComponent<Animator>()!.GetBoneTransform(HumanBone.RightHand) ?? figure.Transform;
        var gunMaterial = new Material(new Color(0.08f, 0.08f, 0.09f), "pistol");
        MeshPiece.Add(hand, "Pistol", Primitives.Cube, barrelAxis * 0.12f + new Vector3(0f, 0f, 0.02f), new Vector3(0.045f, 0.2f, 0.06f), gunMaterial);
        MeshPiece.Add(hand, "PistolGrip", Primitives.Cube, barrelAxis * 0.05f + new Vector3(0f, 0f, -0.03f), new Vector3(0.04f, 0.06f, 0.1f), gunMaterial);

        var flash = MeshPiece.Add(hand, "MuzzleFlash", Primitives.Sphere(8, 6), barrelAxis * 0.26f + new Vector3(0f, 0f, 0.02f), new Vector3(0.11f, 0.16f, 0.11f),
            new Material(FlashColor, "muzzle flash") { Emission = FlashColor });
        flash.GameObject.SetActive(false);
        return flash;
    }

    /// <summary>A small red marker over the head that shows which figures are enemies.</summary>
    public static GameObject Pointer(GameObject figure, float height)
    {
        var pointer = MeshPiece.Add(figure.Transform, "EnemyPointer", Primitives.Cube, new Vector3(0f, height, 0f), new Vector3(0.16f),
            new Material(PointerColor, "enemy pointer") { Emission = PointerColor * 0.6f });
        pointer.LocalRotation = Maths.Euler(45f, 0f, 45f);
        return pointer.GameObject;
    }

    /// <summary>The streak template; a copy flies from the muzzle to what the shot hit.</summary>
    public static GameObject Tracer()
    {
        var go = GameObject.CreateTemplate("EnemyTracer");
        var head = go.AddComponent<MeshRenderer>();
        head.Mesh = Primitives.Sphere(6, 4);
        head.SharedMaterial = new Material(TracerColor, "enemy tracer") { Emission = TracerColor };
        go.Transform.LocalScale = new Vector3(0.05f);
        var trail = go.AddComponent<TrailRenderer>();
        trail.Time = 0.1f;
        trail.StartWidth = 0.04f;
        trail.EndWidth = 0f;
        trail.StartColor = TracerColor;
        trail.EndColor = TracerColor.WithAlpha(0f);
        trail.SharedMaterial = new Material(TracerColor, "enemy tracer trail") { Transparent = true };
        go.AddComponent<CustomBulletScript>();
        return go;
    }
}
