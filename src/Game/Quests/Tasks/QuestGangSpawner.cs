using System.Numerics;
using Engine;
using Tovra.EventSystem;

/// <summary>The gang a kill task fights: spawned around this spot when the task starts, each member counted on its death.</summary>
public class QuestGangSpawner : Behaviour
{
    /// <summary>Builds one member at a place; the scene gives the game's gang member.</summary>
    public Func<Vector3, HumanoidAi>? spawnMember;
    public Vector3[] offsets = { Vector3.Zero };

    public List<HumanoidAi> spawned { get; } = new();

    public void Spawn(VoidEventSO? killed)
    {
        if (spawnMember == null) return;
        foreach (var offset in offsets)
        {
            var member = spawnMember(Transform.Position + offset);
            if (killed != null) member.OnDead.AddListener(killed.RaiseEvent);
            spawned.Add(member);
        }
    }

    /// <summary>An aborted fight takes its gang away.</summary>
    public void Despawn()
    {
        foreach (var member in spawned)
            if (member.Exists()) Destroy(member.GameObject);
        spawned.Clear();
    }
}
