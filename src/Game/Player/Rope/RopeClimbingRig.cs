using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.Rendering;
using Game.World;
using Game.Foundation;

namespace Tovra;

/// <summary>
/// Gives a hero his rope: the ability, the visual rope leaving his right hand (with its sound), the wall sensor's two
/// probes, and the tweener that carries him over ledges.
/// </summary>
public static class RopeClimbingRig
{
    /// <summary>Probe heights above the feet: the low one at the knees, the high one just over the head.</summary>
    public const float BottomProbeHeight = 0.6f;
    public const float TopProbeHeight = 1.75f;
    public const float RopeWidthAtHand = 0.12f;
    public const float RopeWidthAtEnd = 0.08f;

    /// <summary>What a rope can catch on: the city itself, cars and people, never the hero.</summary>
    public static int RopeMask => GameLayers.WorldMask | GameLayers.Mask(GameLayers.Default, GameLayers.Character, GameLayers.Pedestrians,
        GameLayers.PoliceCars, GameLayers.Enemies, GameLayers.TrafficCars, GameLayers.TrafficLight);

    public static RopeClimbingAbility Add(GameObject hero)
    {
        var ability = hero.AddComponent<RopeClimbingAbility>();
        ability.ropeLayerMask = RopeMask;
        ability.actualRope = BuildRope(hero);
        ability.climbingSensor = BuildSensor(hero);
        if (hero.GetComponent<Tweener>() is null) hero.AddComponent<Tweener>();
        return ability;
    }

    /// <summary>The visual rope from the figure's right hand, with its shot sound.</summary>
    public static Rope BuildRope(GameObject hero)
    {
        var go = new GameObject(hero.Name + " Rope");
        var line = go.AddComponent<LineRenderer>();
        line.UseWorldSpace = false;
        line.SharedMaterial = new Material(Shader.Line, "Hero Rope");
        line.StartWidth = RopeWidthAtHand;
        line.EndWidth = RopeWidthAtEnd;
        line.StartColor = new Color(0.95f, 0.96f, 1f);
        line.EndColor = new Color(0.82f, 0.86f, 0.95f);
        line.Enabled = false;

        var sound = go.AddComponent<AudioSource>();
        sound.PlayOnEnable = false;
        sound.Clip = RopeSound.Shot;
        sound.Volume = 0.6f;

        var rope = go.AddComponent<Rope>();
        rope.HookPlaceholder = hero.GetComponent<Animator>()?.GetBoneTransform(HumanBone.RightHand) ?? hero.Transform;
        return rope;
    }

    private static ClimbingSensors BuildSensor(GameObject hero)
    {
        var sensor = hero.AddComponent<ClimbingSensors>();
        sensor.playerTransform = hero.Transform;
        sensor.HookLayerMask = GameLayers.Mask(GameLayers.Buildings);
        sensor.BottomPoint = Probe(hero, "Wall Probe Low", BottomProbeHeight);
        sensor.TopPoint = Probe(hero, "Wall Probe High", TopProbeHeight);
        return sensor;
    }

    private static Transform Probe(GameObject hero, string name, float height)
    {
        var probe = new GameObject(name);
        probe.Transform.SetParent(hero.Transform, false);
        probe.Transform.LocalPosition = new Vector3(0f, height, 0f);
        return probe.Transform;
    }
}
