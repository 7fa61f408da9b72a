/*
 * Keeps a log of the contact and trigger callbacks physics sends to its object, so that tests can
 * compare what happened, and in what order, with an expected list.
 */
using Engine.Physics;

namespace Engine.Tests.Physics;

/// <summary>Writes down every contact and trigger callback its object hears, as "enter:Other" and so on.</summary>
internal sealed class ContactRecorder : Behaviour
{
    public readonly List<string> Events = new();
    public Collision? LastCollision;
    /// <summary>
    /// Shared by collision and trigger stays. They repeat while contact lasts, so they are counted
    /// here and kept out of Events.
    /// </summary>
    public int Stays;

    public int Count(string e) => Events.Count(x => x == e);

    protected internal override void OnCollisionEnter(Collision collision)
    {
        Events.Add("enter:" + collision.GameObject.Name);
        LastCollision = collision;
    }

    protected internal override void OnCollisionStay(Collision collision)
    {
        Stays++;
        LastCollision = collision;
    }

    /// <summary>
    /// Leaves LastCollision alone, so it still holds the last enter or stay after the objects part.
    /// </summary>
    protected internal override void OnCollisionExit(Collision collision) => Events.Add("exit:" + collision.GameObject.Name);
    protected internal override void OnTriggerEnter(Collider other) => Events.Add("trigger-enter:" + other.GameObject.Name);
    protected internal override void OnTriggerStay(Collider other) => Stays++;
    protected internal override void OnTriggerExit(Collider other) => Events.Add("trigger-exit:" + other.GameObject.Name);
}
