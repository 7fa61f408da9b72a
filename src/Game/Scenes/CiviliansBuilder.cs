using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Navigation;
using Engine.Rendering;
using Game.Content.Figures;
using Game.Content.Sounds;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// A few townsfolk run by the brain, strolling the sidewalks near the hero's start: hurt, they run off or come at
/// him with fists, a bat or a pistol; killed, the police hear of it. Out of sight and far away they are cleared.
/// The scene's civilian register lists them.
/// </summary>
public static class CiviliansBuilder
{
    public const int Count = 4;
    public const float Health = 60f;
    public const float ClearDistance = 150f;
    public const float Spread = 12f;

    public static List<NPCAIController> Build(Vector3 near, NavigationSystem walkable)
    {
        var civilians = new List<NPCAIController>();
        var register = new GameObject("CivilianHandler").AddComponent<CivilianHandler>();
        for (int i = 0; i < Count; i++)
        {
            bool female = i % 2 == 1;
            float angle = i * MathF.Tau / Count;
            var at = near + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * Spread;
            // A point of the ring out on the road goes to the nearest sidewalk: off their walkable mesh they would
            // stand there for good.
            if (walkable.SamplePosition(at, out var kerb, Spread, NPCAIController.WalkingAreaMask)) at = kerb.Position;
            var brain = BrainNpcBuilder.Build(FigureStyles.Pedestrian(female, 2 + i), $"Townsperson {i}", Health, gun: true, bat: true, at, angle * Maths.Rad2Deg);
            var npc = brain.GameObject;
            npc.SetActive(false);
            npc.Tag = Game.Foundation.GameTags.Npc;
            brain.npcState = NPCAIController.NPCState.NORMAL;
            brain.canFallBackToNormal = true;
            npc.GetComponent<Engine.Navigation.NavMeshAgent>()!.AreaMask = NPCAIController.WalkingAreaMask;
            npc.AddComponent<CivilianNPCSpecific>();
            var voice = npc.AddComponent<AudioSource>();
            voice.SpatialBlend = 1f;
            voice.PlayOnEnable = false;
            var sounds = npc.AddComponent<CivilianSoundsHandler>();
            sounds.deathSound = female ? VoiceSounds.FemaleDeath(i) : VoiceSounds.MaleDeath(i);
            var despawn = npc.AddComponent<DespawnCivilian>();
            despawn.clearDistance = ClearDistance;
            despawn.mBody = npc.GetComponentInChildren<MeshRenderer>();
            npc.SetActive(true);
            civilians.Add(brain);
            register.allPedestrians.Add(npc);
        }
        return civilians;
    }
}
