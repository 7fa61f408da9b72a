using System.Numerics;
using Engine.Physics;

/// <summary>What a climber's contacts say about the wall: the summed steep normals, and whether they disagree.</summary>
public static class ClimbContacts
{
    /// <summary>
    /// The sum of the contact normals steep enough to be wall (|n · up| below <paramref name="climbDot"/>); a contact
    /// that turns more than about 37 degrees from the sum so far marks the contacts as disagreeing.
    /// </summary>
    public static Vector3 WallNormal(Collision collision, float climbDot, out bool reverseTurn)
    {
        var sum = Vector3.Zero;
        reverseTurn = false;
        foreach (var contact in collision.Contacts)
        {
            if (!reverseTurn && sum != Vector3.Zero && Vector3.Dot(sum, contact.Normal) < 0.8f) reverseTurn = true;
            if (MathF.Abs(Vector3.Dot(contact.Normal, Vector3.UnitY)) < climbDot) sum += contact.Normal;
        }
        return sum;
    }
}
