/*
 * Builds a display scene from code, with no player in it. Build sets the stage first, then fills
 * rows going back from the camera: a walking lane, a running lane, fighters and climbers, and last
 * the large enemies. Lane figures share one controller and are spread along a common track by
 * OnTrack, where FigureTrackLoop wraps them round. Fighters instead each get their own looping
 * controller from Combo.
 */
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Rendering;
using Game.Content.Enemies;
using Game.Content.Figures;

namespace Game.Scenes;

/// <summary>
/// A gallery of the game's figures: civilians and the hero walking, police and gangsters running, the hero's punch
/// combo, a gangster's kick, the boss striking, the hero climbing a wall, and behind them the mech, a skeleton and a
/// dragon. Walkers and the climber move by root motion only.
/// </summary>
public static class FiguresScene
{
    public const string Name = "Figures";
    /// <summary>
    /// Serves three ends that must agree: the spacing of the figures, their starting phase and the
    /// distance after which they wrap.
    /// </summary>
    private const float TrackLength = 18f;

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    private static void Build(Scene scene)
    {
        Stage();
        // One controller serves both lanes and the two climbers; each figure picks its own clip
        // from it with Play.
        var walker = FigureControllers.Showcase();

        // The walking lane, nearest the camera.
        FigureStyle[] walkers =
        {
            FigureStyles.Pedestrian(false, 0), FigureStyles.Pedestrian(true, 1), FigureStyles.Hero,
            FigureStyles.Pedestrian(false, 2), FigureStyles.Pedestrian(true, 4), FigureStyles.Pedestrian(false, 5),
        };
        // Spreads the walkers evenly: six on 18 metres stand 3 apart, from x = -9 to x = 6, and
        // the gap from the last to the track's end is 3 as well.
        for (int i = 0; i < walkers.Length; i++)
            OnTrack(walkers[i], walker, FigureClips.Walk, new Vector3(-9f, 0, -2.2f), i * TrackLength / walkers.Length);

        // The running lane.
        FigureStyle[] runners = { FigureStyles.Police, FigureStyles.Gangster(0), FigureStyles.Pedestrian(true, 6), FigureStyles.Gangster(1) };
        // Four runners stand 4.5 apart; the third, the pedestrian, sprints while the others run.
        for (int i = 0; i < runners.Length; i++)
            OnTrack(runners[i], walker, i == 2 ? FigureClips.Sprint : FigureClips.Run, new Vector3(-9f, 0, 0.6f), i * TrackLength / runners.Length);

        // The fighting and climbing row, at the back.
        FigureBuilder.Build(FigureStyles.Hero, Combo(FigureClips.Idle, FigureClips.Punch1, FigureClips.Punch2, FigureClips.Punch3), new Vector3(-5.5f, 0, 3.5f), 200f, "HeroCombo");
        FigureBuilder.Build(FigureStyles.Gangster(2), Combo(FigureClips.Idle, FigureClips.Hit), new Vector3(-6f, 0, 4.6f), 20f, "Sparring");
        FigureBuilder.Build(FigureStyles.Gangster(2), Combo(FigureClips.Idle, FigureClips.Kick), new Vector3(-2.2f, 0, 3.8f), 160f, "Kicker");
        FigureBuilder.Build(FigureStyles.Boss, Combo(FigureClips.Idle, FigureClips.Punch3, FigureClips.Punch2), new Vector3(1.2f, 0, 4.2f), 180f, "Boss");
        // Rests on the aiming clip rather than the idle one, so the pistol stays raised between
        // shots.
        FigureBuilder.Build(FigureStyles.Police, Combo(FigureClips.AimPistol, FigureClips.ShootPistol), new Vector3(-0.6f, 0, 2.6f), 150f, "Officer");

        // The wall's front face is at z = 5.3 - 0.3 = 5, which leaves the climbers at z = 4.85
        // just in front of it.
        Wall(new Vector3(5f, 2.5f, 5.3f), new Vector3(3f, 5f, 0.6f));
        var climber = FigureBuilder.Build(FigureStyles.Hero, walker, new Vector3(4.3f, 0.2f, 4.85f), 0f, "Climber");
        climber.GetComponent<Animator>()!.Play(FigureClips.ClimbMove);
        var loop = climber.AddComponent<FigureTrackLoop>();
        // Turns the track upright. From 0.2 the climber rises to 3, still below the wall's top at
        // 5, and is then set back down by 2.8.
        loop.Direction = Vector3.UnitY;
        loop.Length = 2.8f;
        loop.Start = new Vector3(4.3f, 0.2f, 4.85f);
        var hanging = FigureBuilder.Build(FigureStyles.Hero, walker, new Vector3(5.8f, 1.6f, 4.85f), 0f, "ClimbIdle");
        hanging.GetComponent<Animator>()!.Play(FigureClips.ClimbIdle);
        // Without a track loop nothing would bring this figure back, so root motion is off and he
        // hangs where he was placed.
        hanging.GetComponent<Animator>()!.ApplyRootMotion = false;

        // The heavier enemies, furthest back: the walking mech, a skeleton warrior and the perched dragon.
        var mech = MechLook.Build(new Vector3(-3.5f, 0f, 11f), 200f).Root;
        // The mech plays its clips through a ClipPlayer instead of an Animator, so they must be
        // added one by one and the walk named as the default.
        var steps = mech.AddComponent<ClipPlayer>();
        foreach (var clip in MechLook.Clips(new MechEnemyAi.AnimationClass())) steps.AddClip(clip);
        steps.DefaultClip = new MechEnemyAi.AnimationClass().walk;
        var skeleton = FigureBuilder.Build(SimpleEnemyLooks.Skeleton, SimpleEnemyLooks.SkeletonAnimator(), new Vector3(2.8f, 0f, 6.8f), 200f, "Skeleton");
        skeleton.GetComponent<Animator>()!.ApplyRootMotion = false;
        var dragon = SimpleEnemyLooks.Dragon(new Vector3(-9.5f, 0f, 11f), 130f).Root;
        dragon.AddComponent<Animator>().Controller = SimpleEnemyLooks.DragonAnimator();
    }

    private static void OnTrack(FigureStyle style, AnimatorController controller, string clip, Vector3 start, float along)
    {
        var f = FigureBuilder.Build(style, controller, start + Vector3.UnitX * along, 90f);
        // The share of the track already covered is also the starting point in the clip, so
        // neighbours do not move in step: the second of six walkers begins at 3 / 18, a sixth of
        // the way in.
        f.GetComponent<Animator>()!.Play(clip, 0, along / TrackLength);
        var loop = f.AddComponent<FigureTrackLoop>();
        // The lane's start, not the figure's own place, so that a whole lane wraps at the same two
        // ends. Direction keeps its default, +X, which matches the 90 degree yaw given above.
        loop.Start = start;
        loop.Length = TrackLength;
    }

    /// <summary>A controller that rests on one clip, then plays the others in turn and starts over, blending briefly between them.</summary>
    private static AnimatorController Combo(string rest, params string[] clips)
    {
        var c = new AnimatorController("Gallery");
        var resting = c.BaseLayer.AddState("rest", FigureClips.Get(rest));
        // Holds the state that the next clip is chained from. It begins at the rest state, which
        // is how the loop knows to leave that one earlier, at half its length.
        var previous = resting;
        foreach (var name in clips)
        {
            var s = c.BaseLayer.AddState(name, FigureClips.Get(name));
            // Rest a moment between rounds; within a round each move flows into the next near its end.
            previous.AddTransition(s, 0.12f).AtExitTime(previous == resting ? 0.5f : 0.85f);
            previous = s;
        }
        // Closes the ring. With three punches the order is rest, Punch1, Punch2, Punch3, rest; the
        // clips should hold at least one name, or the rest state would lead to itself.
        previous.AddTransition(resting, 0.2f).AtExitTime(0.9f);
        return c;
    }

    private static void Stage()
    {
        var cam = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cam.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.BackgroundColor = new Color(0.55f, 0.7f, 0.85f);
        cam.Transform.Position = new Vector3(0, 3.2f, -11.5f);
        // Aims from the position set just before, so the two lines must stay in this order.
        cam.Transform.LookAt(new Vector3(0, 1.1f, 1.5f));

        var sun = new GameObject("Sun");
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        sun.Transform.Rotation = Maths.Euler(50f, -35f, 0f);
        RenderSettings.Sun = light;

        var ground = new GameObject("Ground");
        var r = ground.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Plane(40f, 8);
        r.SharedMaterial = new Material(new Color(0.42f, 0.45f, 0.42f), "Pavement");
        var lane = new GameObject("Lane");
        var lr = lane.AddComponent<MeshRenderer>();
        lr.Mesh = Primitives.Cube;
        lr.SharedMaterial = new Material(new Color(0.3f, 0.3f, 0.33f), "Road");
        // The slab is 0.02 thick and centred at 0.01, so its top lies just above the ground plane
        // and the two do not flicker. In depth it runs from -3.55 to 1.95, under both lanes.
        lane.Transform.Position = new Vector3(0, 0.01f, -0.8f);
        lane.Transform.LocalScale = new Vector3(24f, 0.02f, 5.5f);
    }

    /// <summary>
    /// Scales a cube about its centre, so a wall that stands on the ground needs a centre at half
    /// its height, as 2.5 for 5. It has no collider: the climber is held to it by his placing and
    /// his clip alone.
    /// </summary>
    private static void Wall(Vector3 center, Vector3 size)
    {
        var wall = new GameObject("Wall");
        var r = wall.AddComponent<MeshRenderer>();
        r.Mesh = Primitives.Cube;
        r.SharedMaterial = new Material(new Color(0.72f, 0.62f, 0.5f), "Brick");
        wall.Transform.Position = center;
        wall.Transform.LocalScale = size;
    }
}
