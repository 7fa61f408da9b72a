/*
 * Builds a hidden rig of armour plates, a glowing core and three effects, together with one
 * animation clip for each direction of the change. Build places the plates, then has Controller
 * make a controller per direction, and each goes to an animator on an inactive child. The playing
 * animator on the root starts with the bike controller, and the robot one stays on its holder
 * until someone swaps it in. Plate objects and clip curves share names through PlateName, and both
 * start from RobotSpot, so a change to either must keep them matched.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;

namespace Game.Content.Forms;

/// <summary>
/// What the player sees while the robot and the bike change into each other: armour plates peel off a standing
/// figure's height, swirl around a glowing core and settle long and low in the bike's shape (or the reverse). Sparks
/// mark the start, a ring the middle and a flash the end; the two clips carry the events of both directions so the
/// effects pick their own.
/// </summary>
public static class TransformationRig
{
    /// <summary>
    /// Clip length in seconds. The inner key and event times in Controller are literals that do not
    /// scale with it: 2.7 is half of 5.4, and a length below 5.0 would leave the End events past
    /// the clip's last key.
    /// </summary>
    public const float Length = 5.4f;
    public const string ToBikeState = "ToBike";
    public const string ToRobotState = "ToRobot";

    /// <summary>
    /// BikeSpot is laid out for 14 plates: eight for the wheels and six for the spine. A fifteenth
    /// would extend the spine to z 0.84, beyond the wheel centres at 0.71.
    /// </summary>
    private const int PlateCount = 14;
    private static readonly Color Armour = new(0.62f, 0.64f, 0.7f);
    private static readonly Color Accent = new(0.82f, 0.12f, 0.10f);

    /// <summary>The rig, with the two controllers each held by an animator of its own (never run) for the switch to hand over.</summary>
    public sealed record Parts(GameObject Root, Animator Player, Animator ToBike, Animator ToRobot, TransformationEvents Events);

    public static Parts Build(string name = "Transformation")
    {
        var root = new GameObject(name);
        var t = root.Transform;
        // One mesh and one material serve all the plates, so changing either shared object changes
        // the whole set.
        var plateMesh = PlateMesh();
        var plateMaterial = new Material(Color.White, "Transformation plates");
        for (int i = 0; i < PlateCount; i++)
        {
            var plate = new GameObject(PlateName(i));
            plate.Transform.SetParent(t, false);
            // This rest position has to stay RobotSpot, because Controller subtracts the same spot
            // from its targets to get offsets.
            plate.Transform.LocalPosition = RobotSpot(i);
            var r = plate.AddComponent<MeshRenderer>();
            r.Mesh = plateMesh;
            r.SharedMaterial = plateMaterial;
        }
        var core = new GameObject("Core");
        core.Transform.SetParent(t, false);
        core.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        core.Transform.LocalScale = new Vector3(0.45f);
        var coreRenderer = core.AddComponent<MeshRenderer>();
        coreRenderer.Mesh = Primitives.Sphere(10, 7);
        coreRenderer.SharedMaterial = new Material(new Color(0.5f, 0.85f, 1f), "Transformation core") { Emission = new Color(0.35f, 0.7f, 1f) };

        var events = root.AddComponent<TransformationEvents>();
        events.start = Sparks(t, "StartSparks", new Color(1f, 0.75f, 0.3f), 60, 6f);
        events.mid = Ring(t);
        events.end = Sparks(t, "EndFlash", new Color(0.6f, 0.9f, 1f), 120, 9f);

        var player = root.AddComponent<Animator>();
        player.ApplyRootMotion = false;
        var toBike = Holder(t, "ToBikeClips", Controller(ToBikeState, toBike: true));
        var toRobot = Holder(t, "ToRobotClips", Controller(ToRobotState, toBike: false));
        player.Controller = toBike.Controller;
        // The finished rig is returned inactive, so the caller has to activate Root before
        // anything shows.
        root.SetActive(false);
        return new Parts(root, player, toBike, toRobot, events);
    }

    private static string PlateName(int i) => "Plate" + i;

    /// <summary>Rest spots: a column about a standing figure's height, turning as it rises.</summary>
    private static Vector3 RobotSpot(int i)
    {
        // Each plate stands 2.4 radians, about 137 degrees, round from the one below, which keeps
        // neighbours from stacking. Heights run from 0.15 for plate 0 to 1.71 for plate 13.
        float a = i * 2.4f;
        return new Vector3(0.28f * MathF.Cos(a), 0.15f + i * 0.12f, 0.28f * MathF.Sin(a));
    }

    /// <summary>The bike's outline: two rings of plates where the wheels go and a low spine between them.</summary>
    private static Vector3 BikeSpot(int i)
    {
        if (i < 8)
        {
            // Four plates sit a quarter turn apart on each wheel. Plate 5, for example, gives 5 %
            // 4 = 1 and a = 90 degrees, so it lands at y 0.63, z -0.71, the top of the rear ring.
            float a = (i % 4) * MathF.PI / 2f;
            float z = i < 4 ? 0.71f : -0.71f;
            return new Vector3(0f, 0.33f + 0.3f * MathF.Sin(a), z + 0.3f * MathF.Cos(a));
        }
        // Plates 8 to 13 run from z -0.6 to 0.6 in steps of 0.24, alternating between heights 0.65
        // and 0.73.
        return new Vector3(0f, 0.65f + 0.08f * (i % 2), -0.6f + (i - 8) * 0.24f);
    }

    private static Vector3 SwirlSpot(int i, float turn, float radius, float height)
    {
        // Spreads the plates evenly round a circle and turns them all by the same angle. The
        // height wave has two crests per circle, so the half and full turns that Controller passes
        // leave each plate's place on the wave unchanged.
        float a = i * (2f * MathF.PI / PlateCount) + turn;
        return new Vector3(radius * MathF.Cos(a), height + 0.25f * MathF.Sin(a * 2f), radius * MathF.Sin(a));
    }

    /// <summary>
    /// Makes a single-state controller around one non-looping clip. The direction only swaps the
    /// end points: towards the bike, plate 0 goes from offset zero to (-0.28, 0.18, 1.01), while
    /// towards the robot it starts there and returns to zero.
    /// </summary>
    private static AnimatorController Controller(string state, bool toBike)
    {
        var clip = new AnimationClip(state, Length, loop: false);
        for (int i = 0; i < PlateCount; i++)
        {
            var curve = clip.Curve(PlateName(i));
            var from = toBike ? RobotSpot(i) : BikeSpot(i);
            var to = toBike ? BikeSpot(i) : RobotSpot(i);
            var rest = RobotSpot(i);
            // Offsets are keyed from the plate's rest spot (its robot spot).
            Key(curve, 0f, from - rest, 0f);
            // The three swirl keys widen from radius 1.1 to 1.5 and then tighten to 0.9, each half
            // a turn further round than the last, before the plates settle.
            Key(curve, 1.0f, SwirlSpot(i, 0f, 1.1f, 1.0f) - rest, 180f);
            Key(curve, 2.7f, SwirlSpot(i, MathF.PI, 1.5f, 1.4f) - rest, 540f);
            Key(curve, 4.4f, SwirlSpot(i, 2f * MathF.PI, 0.9f, 0.8f) - rest, 900f);
            Key(curve, Length, to - rest, 1080f);
        }
        // The core's offsets add to its rest height of 1, so it rises to 1.5 at the middle and
        // sinks to 0.7 at the end in both directions.
        var core = clip.Curve("Core");
        core.AddOffsetKey(0f, Vector3.Zero);
        core.AddOffsetKey(2.7f, new Vector3(0f, 0.5f, 0f));
        core.AddOffsetKey(Length, new Vector3(0f, -0.3f, 0f));
        // Both clips carry both sets of calls, so the receiver has to tell the directions apart.
        // The methods are named by text, which the compiler does not check, and the last pair
        // comes 0.4 seconds before the clip ends.
        foreach (var (time, method) in new[] { (0.15f, "StartParticles"), (0.15f, "StartReverse"), (2.7f, "Mid"), (2.7f, "EnableMid"), (5.0f, "End"), (5.0f, "EnableEnd") })
            clip.AddEvent(AnimationEvent.Call(time, method));
        var c = new AnimatorController("Transformation " + state);
        c.BaseLayer.AddState(state, clip);
        return c;
    }

    private static void Key(BoneCurve curve, float time, Vector3 offset, float spin)
    {
        curve.AddOffsetKey(time, offset);
        // The first angle runs at a quarter of the second: a spin of 1080 gives 270 and 1080.
        curve.AddRotationKey(time, Maths.Euler(spin * 0.25f, spin, 0f));
    }

    private static Animator Holder(Transform parent, string name, AnimatorController controller)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        // Deactivated before the animator is added, so the component joins an object that is
        // already inactive and merely stores its controller.
        go.SetActive(false);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    private static Mesh PlateMesh()
    {
        var b = new MeshBuilder();
        // The two colours go into the mesh itself; the material that Build pairs with it is white.
        b.AddBox(Vector3.Zero, new Vector3(0.34f, 0.1f, 0.22f), Armour, Accent);
        return b.ToMesh("Armour plate");
    }

    private static GameObject Sparks(Transform parent, string name, Color color, int count, float speed)
    {
        var go = new GameObject(name);
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 1f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        ps.Duration = 1.2f;
        ps.Looping = false;
        // With no steady emission, the particles come from the single burst at time zero. A speed
        // of 6 gives starts between 2.4 and 6, and each spark shrinks to a tenth of its size while
        // fading out.
        ps.EmissionRate = 0f;
        ps.Bursts = new List<ParticleBurst> { new(0f, count) };
        ps.Shape = ParticleShape.Sphere;
        ps.ShapeRadius = 0.3f;
        ps.StartSpeed = new FloatRange(speed * 0.4f, speed);
        ps.StartSize = new FloatRange(0.06f, 0.16f);
        ps.StartLifetime = new FloatRange(0.4f, 1f);
        ps.StartColor = color;
        ps.GravityModifier = 0.6f;
        // World space leaves sparks already emitted where they are if the rig moves.
        ps.SimulationSpace = ParticleSimulationSpace.World;
        ps.SizeOverLifetime = new Curve(1f, 0.1f);
        ps.ColorOverLifetime = new Gradient(Color.White, Color.White.WithAlpha(0f));
        ps.Material = new Material(color, name) { Transparent = true, Emission = color };
        go.SetActive(false);
        return go;
    }

    private static GameObject Ring(Transform parent)
    {
        var go = new GameObject("MidRing");
        go.Transform.SetParent(parent, false);
        go.Transform.LocalPosition = new Vector3(0f, 0.05f, 0f);
        go.Transform.LocalScale = new Vector3(2.6f, 0.04f, 2.6f);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cylinder(24);
        r.SharedMaterial = new Material(new Color(0.4f, 0.8f, 1f, 0.5f), "Transformation ring") { Transparent = true, Emission = new Color(0.3f, 0.7f, 1f) };
        // The glow sits on the same object as the ring, so activating that object shows both.
        // Unlike the sparks it loops, and its negative gravity makes the particles drift upwards
        // until the object is switched off.
        var glow = go.AddComponent<ParticleSystem>();
        glow.Looping = true;
        glow.EmissionRate = 60f;
        glow.Shape = ParticleShape.Sphere;
        glow.ShapeRadius = 0.5f;
        glow.StartSpeed = new FloatRange(0.5f, 1.5f);
        glow.StartSize = new FloatRange(0.05f, 0.12f);
        glow.StartLifetime = new FloatRange(0.5f, 1.2f);
        glow.StartColor = new Color(0.5f, 0.9f, 1f);
        glow.GravityModifier = -0.4f;
        glow.SimulationSpace = ParticleSimulationSpace.World;
        glow.Material = new Material(new Color(0.5f, 0.9f, 1f), "Transformation glow") { Transparent = true, Emission = new Color(0.5f, 0.9f, 1f) };
        go.SetActive(false);
        return go;
    }
}
