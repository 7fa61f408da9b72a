namespace Tovra;

/// <summary>
/// Turns the colliders an area attack found into the receivers it damages, each once: a pedestrian is found by his
/// body and by his head, and both answer for the same person.
/// </summary>
public static class AreaHits
{
    /// <param name="found">How many of <paramref name="buffer"/>'s slots the query filled; an empty slot ends the list.</param>
    /// <param name="exclude">A receiver never hurt by this attack (the attacker's own health), or null.</param>
    public static List<IHitable> Receivers(Engine.Physics.Collider?[] buffer, int found, IHitable? exclude)
    {
        var receivers = new List<IHitable>(found);
        var owners = new List<object>(found);
        for (int i = 0; i < found && i < buffer.Length; i++)
        {
            var c = buffer[i];
            if (c is null) break;
            var receiver = c.GetComponent<IHitable>();
            if (receiver is null || ReferenceEquals(receiver, exclude)) continue;
            object owner = receiver is BodyPartD { npc: { } npc } ? npc : receiver;
            if (owners.Contains(owner)) continue;
            owners.Add(owner);
            receivers.Add(receiver);
        }
        return receivers;
    }
}
