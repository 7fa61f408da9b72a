using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Ai;
using Game.Content.Figures;
using Tovra;

namespace Game.Tests.Ai;

/// <summary>
/// The pedestrian street of <see cref="PedestrianRig"/> with pedestrians that really run and fight when hurt, and a
/// hero at the origin who stands in a capsule and writes down every hit he takes.
/// </summary>
public sealed class HurtPedestrianRig : IDisposable
{
    public readonly PedestrianRig Street = new();
    public readonly StateControllerNPC Template;
    public readonly HitRecorder HeroHits;

    public HurtPedestrianRig()
    {
        var style = FigureStyles.Pedestrian(true, 0);
        Template = PedestrianTemplates.BuildPedestrian(style, PedestrianTemplates.BuildWalkingState(), PedestrianTemplates.BuildRagdoll(style));
        PedestrianTemplates.AddHurtLinks(Template, PedestrianTemplates.BuildFleeState(), PedestrianTemplates.BuildAttackState());

        // Fights run out to forty metres and more: live sectors wide enough that nobody is sent home mid-fight.
        SceneManager.FindObjectOfType<SectorManager>()!.SectorSize = 60f;

        var hero = Street.Hero;
        hero.Tag = QVConstants.PLAYER_TAG;
        var capsule = hero.AddComponent<CapsuleCollider>();
        capsule.Radius = 0.3f;
        capsule.Height = 1.8f;
        capsule.Center = new Vector3(0f, 0.9f, 0f);
        HeroHits = hero.AddComponent<HitRecorder>();
    }

    public Engine.Hosting.HeadlessHost Host => Street.Host;

    public Transform Hero => Street.Hero.Transform;

    public void Dispose() => Street.Dispose();

    /// <summary>A walker at the spot facing the given way, hurt once (survivably) so it turns to its hurt behaviour.</summary>
    public StateControllerNPC Hurt(Vector3 at, Vector3 facing, bool brave = false)
    {
        var npc = Street.Pools.GetFromPool(Template, at, Maths.LookRotation(facing));
        npc.ChangeStateControllerType(NPCStateControllerType.Pedestrian, out _);
        Host.Step(2);
        if (brave) npc.npcBehaviourType = NPCBehType.BRAVE;
        npc.ApplyDamage(new HitableData { damageAmount = 10f });
        return npc;
    }

    public static GameObject Crate(Vector3 centre, Vector3 size)
    {
        var crate = new GameObject("crate");
        crate.Transform.Position = centre;
        crate.AddComponent<BoxCollider>().Size = size;
        return crate;
    }
}

/// <summary>Takes hits and keeps them.</summary>
public sealed class HitRecorder : Behaviour, IHitable
{
    public readonly List<HitableData> hits = new();

    public void ApplyDamage(HitableData data) => hits.Add(data);

    public string GetHitFx() => "blood";
}
