using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.Figures;
using Game.World;
using Tovra;
using Tovra.Enemy;
using Game.Foundation;

namespace Game.Ai;

/// <summary>
/// The pooled pedestrians, made in code: one template per civilian look (men and women in their variants), each
/// with its matching ragdoll, all sharing one walking, one fleeing and one fighting behaviour. The spawner loads a
/// template by its name from the resources ("Pedestrians/pedestrian_f_3") and takes copies of it from the pool manager.
/// </summary>
public static class PedestrianTemplates
{
    public const string ResourceFolder = "Pedestrians/";
    public const string WalkingResource = ResourceFolder + "States/" + WalkingName;
    public const string WalkingName = "PedesNPCState";
    public const string FleeResource = ResourceFolder + "States/" + FleeName;
    public const string FleeName = "FleeNpcStateController";
    public const string AttackResource = ResourceFolder + "States/" + AttackName;
    public const string AttackName = "AttackNPCState";
    public const string RagdollSuffix = "_ragdoll";
    public const string NpcTag = "NPC";

    public const float BodyRadius = 0.22f;
    public const float BodyHeight = 1.75f;
    public const float Mass = 65f;

    /// <summary>Every civilian look's template name, men first.</summary>
    public static IEnumerable<string> Names
    {
        get
        {
            foreach (bool female in new[] { false, true })
                for (int v = 0; v < FigureStyles.PedestrianVariants; v++)
                    yield return FigureStyles.Pedestrian(female, v).Key;
        }
    }

    /// <summary>Makes the templates loadable by name; each is built the first time it is asked for.</summary>
    public static void Register()
    {
        Resources.RegisterFactory(WalkingResource, () => BuildWalkingState().GameObject);
        Resources.RegisterFactory(FleeResource, () => BuildFleeState().GameObject);
        Resources.RegisterFactory(AttackResource, () => BuildAttackState().GameObject);
        foreach (bool female in new[] { false, true })
            for (int v = 0; v < FigureStyles.PedestrianVariants; v++)
            {
                var style = FigureStyles.Pedestrian(female, v);
                Resources.RegisterFactory(ResourceFolder + style.Key, () =>
                {
                    var npc = BuildPedestrian(style, LoadWalkingState(), BuildRagdoll(style));
                    AddHurtLinks(npc, LoadState<FleeNpcStateController>(FleeResource) ?? BuildFleeState(), LoadState<AttackNPCState>(AttackResource) ?? BuildAttackState());
                    return npc.GameObject;
                });
            }
    }

    /// <summary>The template of that name; null (with a warning) for a name no pedestrian has.</summary>
    public static GameObject? Load(string name) => Resources.Load<GameObject>(ResourceFolder + name);

    public static PedesNPCState LoadWalkingState()
        => Resources.Load<GameObject>(WalkingResource)?.GetComponent<PedesNPCState>() ?? BuildWalkingState();

    private static T? LoadState<T>(string resource) where T : NPCState => Resources.Load<GameObject>(resource)?.GetComponent<T>();

    /// <summary>What a hurt pedestrian turns to: running away when it is a coward, fighting back when it is brave.</summary>
    public static void AddHurtLinks(StateControllerNPC npc, FleeNpcStateController flee, AttackNPCState attack)
    {
        npc.allLinks.Add(new NPCLink(NPCStateControllerType.Flee, flee));
        npc.allLinks.Add(new NPCLink(NPCStateControllerType.Attack, attack));
    }

    /// <summary>A pedestrian's body: figure, kinematic body with its capsule, a head that takes hits, and its links.</summary>
    public static StateControllerNPC BuildPedestrian(FigureStyle style, NPCState walking, RagolScriptNPC? ragdoll)
    {
        var root = GameObject.CreateTemplate(style.Key);
        FigureBuilder.Dress(root, style, PedestrianControllers.Walking());
        SetLayer(root, GameLayers.Pedestrians);
        root.Tag = NpcTag;

        var body = root.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.IsKinematic = true;
        body.FreezeRotation = true;
        var capsule = root.AddComponent<CapsuleCollider>();
        capsule.Radius = BodyRadius;
        capsule.Height = BodyHeight;
        capsule.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var head = HumanoidRig.Find(root.Transform, Engine.Animation.HumanBone.Head)!.GameObject;
        var skull = head.AddComponent<SphereCollider>();
        skull.Radius = 0.13f;
        skull.Center = new Vector3(0f, 0.1f, 0f);
        head.AddComponent<BodyPartD>();

        // The voice the body keeps by it, muted: nothing in the city speaks through it.
        var voice = new GameObject("Voice");
        voice.Transform.SetParent(head.Transform, false);
        voice.AddComponent<Engine.Audio.AudioSource>().PlayOnEnable = false;
        voice.AddComponent<TalkingObject>();

        var npc = root.AddComponent<StateControllerNPC>();
        npc.allLinks.Add(new NPCLink(NPCStateControllerType.Pedestrian, walking));
        npc.ragdollNpc = ragdoll;
        npc.isShouldKinematicBeTrue = true;
        var hand = HumanoidRig.Find(root.Transform, Engine.Animation.HumanBone.RightHand)!;
        npc.rangedWeapon = PedestrianWeapons.Pistol(hand);
        npc.meeleWeapon = PedestrianWeapons.Bat(hand);
        root.AddComponent<I_Am_NPC>();
        // What a laser beam takes a walker for.
        root.AddComponent<HandleCollisionWithSpeedHero>().objectType = CollisionObjectType.NPCMALE;
        SetLayer(root, GameLayers.Pedestrians);
        return npc;
    }

    /// <summary>The walking behaviour: the holder of the walking controller and the obstacle sensor in front of the walker.</summary>
    public static PedesNPCState BuildWalkingState()
    {
        var root = GameObject.CreateTemplate(WalkingName);
        var holder = root.AddComponent<Engine.Animation.Animator>();
        holder.Controller = PedestrianControllers.Walking();
        // Only a holder: the controller runs on the body's animator.
        holder.Enabled = false;

        var sensorObject = GameObject.CreateTemplate("ObstacleSensor");
        sensorObject.Transform.SetParent(root.Transform, false);
        sensorObject.Layer = GameLayers.IgnoreRaycast;
        var trigger = sensorObject.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Size = new Vector3(0.3f, 0.6f, 0.35f);
        trigger.Center = new Vector3(0f, 1.05f, 0.5f);
        var sensor = sensorObject.AddComponent<DummyNPCSensor>();

        var walking = root.AddComponent<PedesNPCState>();
        walking.anim = holder;
        walking.ObstacleSensor = sensor;
        return walking;
    }

    /// <summary>Running away: the holder of the running controller and three feelers, ahead and to either side at chest height.</summary>
    public static FleeNpcStateController BuildFleeState()
    {
        var root = GameObject.CreateTemplate(FleeName);
        var flee = root.AddComponent<FleeNpcStateController>();
        flee.anim = Holder(root, PedestrianControllers.Running());
        flee.groundedLayerMask = GameLayers.Mask(GameLayers.Ground, GameLayers.Roads);
        flee.m_OrigGroundCheckDistance = 0.1f;
        // Kerbs and the ground lie below the feelers; anything a runner would trip over or run into reaches them.
        Feeler(root, flee, SmartHumanoidCollisionTrigger.HumanoidSensorType.Front, new Vector3(0f, 0.9f, 0.95f), new Vector3(0.5f, 1.2f, 1.1f));
        Feeler(root, flee, SmartHumanoidCollisionTrigger.HumanoidSensorType.Right, new Vector3(0.55f, 0.9f, 0.35f), new Vector3(0.4f, 1.2f, 0.7f));
        Feeler(root, flee, SmartHumanoidCollisionTrigger.HumanoidSensorType.Left, new Vector3(-0.55f, 0.9f, 0.35f), new Vector3(0.4f, 1.2f, 0.7f));
        return flee;
    }

    /// <summary>Fighting back: the holder of the fighting controller and the path probe that runs ahead toward the hero.</summary>
    public static AttackNPCState BuildAttackState()
    {
        var root = GameObject.CreateTemplate(AttackName);
        var attack = root.AddComponent<AttackNPCState>();
        attack.anim = Holder(root, PedestrianControllers.Fighting());
        // Fists reach about a metre past the body, and the blow finds the hero within three metres of its feet: the
        // fighter closes in to arm's length before it swings.
        attack.meleeAttackRange = 2.5f;

        var probe = GameObject.CreateTemplate("PathProbe");
        probe.Transform.SetParent(root.Transform, false);
        var agent = probe.AddComponent<Engine.Navigation.NavMeshAgent>();
        agent.Speed = FigureClips.RunSpeed;
        agent.Radius = 0.4f;
        agent.UpdateRotation = false;
        agent.Enabled = false;
        attack.agent = agent;
        return attack;
    }

    // Only a holder: the controller runs on the body's animator.
    private static Engine.Animation.Animator Holder(GameObject root, Engine.Animation.AnimatorController controller)
    {
        var holder = root.AddComponent<Engine.Animation.Animator>();
        holder.Controller = controller;
        holder.Enabled = false;
        return holder;
    }

    private static void Feeler(GameObject root, FleeNpcStateController flee, SmartHumanoidCollisionTrigger.HumanoidSensorType side, Vector3 centre, Vector3 size)
    {
        var go = GameObject.CreateTemplate(side + "Feeler");
        go.Transform.SetParent(root.Transform, false);
        go.Layer = GameLayers.IgnoreRaycast;
        var trigger = go.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = centre;
        trigger.Size = size;
        var sensor = go.AddComponent<SmartHumanoidCollisionTrigger>();
        sensor.SensorType = side;
        sensor.HumanoidController = flee;
    }

    /// <summary>The body that replaces a killed pedestrian of that look: the same figure, one tumbling body at the hips.</summary>
    public static RagolScriptNPC BuildRagdoll(FigureStyle style)
    {
        var root = GameObject.CreateTemplate(style.Key + RagdollSuffix);
        FigureBuilder.Dress(root, style, null);
        SetLayer(root, GameLayers.Pedestrians);

        var hips = HumanoidRig.Find(root.Transform, Engine.Animation.HumanBone.Hips)!;
        var body = hips.GameObject.AddComponent<Rigidbody>();
        body.Mass = Mass;
        body.IsKinematic = true;
        body.AngularDrag = 1.5f;
        body.Drag = 0.1f;
        // One box from the feet to the crown: the body falls and rolls as one piece.
        var box = hips.GameObject.AddComponent<BoxCollider>();
        float hipsHeight = HumanoidRig.RestOffset(Engine.Animation.HumanBone.Hips).Y;
        box.Size = new Vector3(0.42f, BodyHeight, 0.26f);
        box.Center = new Vector3(0f, BodyHeight / 2f - hipsHeight, 0f);

        var ragdoll = root.AddComponent<RagolScriptNPC>();
        ragdoll.ragdollRBS.Add(body);
        ragdoll.hip = hips;
        ragdoll.hipPos = hips.LocalPosition;
        ragdoll.hipRotation = Vector3.Zero;
        return ragdoll;
    }

    private static void SetLayer(GameObject root, int layer)
    {
        root.Layer = layer;
        foreach (var child in root.Transform.Children) SetLayer(child.GameObject, layer);
    }
}
