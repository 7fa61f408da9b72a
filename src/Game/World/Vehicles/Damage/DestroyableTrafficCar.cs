using Engine;
using Engine.Physics;
using Tovra;

/// <summary>
/// The wreck that stands in for a destroyed traffic car for five seconds. It leaves the car, shows where the car was
/// (bursting apart under the killing blow) and then goes back under the car, hidden and whole for next time.
/// </summary>
public class DestroyableTrafficCar : Behaviour
{
    public const float ShowSeconds = 5f;
    /// <summary>A blow that was no explosion still bursts the wreck with this force, from the wreck's own centre.</summary>
    public const float BlastForce = 1000f;

    public Transform? parent;
    public bool isTutorial;
    public Rigidbody? mRB;

    public void SetParent(Transform car) => parent = car;

    public void DestroyTrafficCar()
    {
        Transform.SetParent(null, true);
        GameObject.SetActive(true);
        SetCar(false);
        Invoke(nameof(MakeChildAgain), ShowSeconds);
    }

    public void DestroyTrafficCar(HitableData? hit)
    {
        if (isTutorial)
        {
            GameObject.SetActive(true);
            SetCar(false);
        }
        else
        {
            Transform.SetParent(null, true);
            SetCar(false);
            if (hit != null && !hit.isExplosion)
            {
                hit.isExplosion = true;
                hit.explosionForce = BlastForce;
                hit.explosionPoint = Transform.Position;
            }
            if (GetComponent<AddExplosionForceTesting>() is { } parts) parts.data = hit;
            GameObject.SetActive(true);
        }
        Invoke(nameof(MakeChildAgain), ShowSeconds);
    }

    public void MakeChildAgain()
    {
        if (parent.Exists()) Transform.SetParent(parent, false);
        Transform.LocalPosition = System.Numerics.Vector3.Zero;
        Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        GameObject.SetActive(false);
    }

    private void SetCar(bool active)
    {
        if (parent.Exists()) parent!.GameObject.SetActive(active);
    }
}
