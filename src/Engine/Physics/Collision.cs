using System.Numerics;

namespace Engine.Physics;

/// <summary>
/// What a behaviour hears of a contact: the other collider and body, the contact points and the relative velocity.
/// The same instance is refilled every step while the contact lasts; copy what must outlive the callback.
/// </summary>
public class Collision
{
    internal ContactPoint[] contacts = new ContactPoint[4];
    internal int contactCount;

    /// <summary>The other collider.</summary>
    public Collider Collider { get; internal set; } = null!;

    /// <summary>The other collider's rigid body, if it has one.</summary>
    public Rigidbody? Rigidbody => Collider.AttachedRigidbody;

    public Transform Transform => Rigidbody?.Transform ?? Collider.Transform;
    public GameObject GameObject => Collider.GameObject;

    /// <summary>The other body's velocity as seen from this one (other minus this).</summary>
    public Vector3 RelativeVelocity { get; internal set; }

    public int ContactCount => contactCount;

    public ContactPoint GetContact(int index)
    {
        if ((uint)index >= (uint)contactCount) throw new ArgumentOutOfRangeException(nameof(index));
        return contacts[index];
    }

    /// <summary>The contact points of this step.</summary>
    public ReadOnlySpan<ContactPoint> Contacts => contacts.AsSpan(0, contactCount);

    /// <summary>Copies the contact points into the buffer; returns how many were written.</summary>
    public int GetContacts(ContactPoint[] buffer)
    {
        int n = Math.Min(buffer.Length, contactCount);
        Array.Copy(contacts, buffer, n);
        return n;
    }

    internal void AddContact(in ContactPoint point)
    {
        if (contactCount == contacts.Length) Array.Resize(ref contacts, contacts.Length * 2);
        contacts[contactCount++] = point;
    }
}
