using System.Numerics;
using Engine;
using Engine.Physics;
using Game.Content.City;
using TrafficKit;

namespace Game.World;

/// <summary>
/// Keeps the streets round the player full: a traffic car put away (left far behind, or wrecked) comes back on a lane
/// in a ring round the player's current form, out of the camera's sight and a car's gap from every other car, and
/// drives off as traffic again. A car whose driver was thrown out by the hero stays away: it has nobody to drive it.
/// </summary>
public sealed class TrafficRefill : Behaviour
{
    public float minDistance = 70f;
    public float maxDistance = 140f;
    public float spacing = 14f;
    /// <summary>The traffic car's own mass, given back when it rejoins (a despawned car was left a heavy parked body).</summary>
    public float carMass = 1000f;
    /// <summary>Lane points tried for one car before it waits for the next wave.</summary>
    public int triesPerCar = 24;
    [Required] public TrafficSpawner? spawner;

    private readonly List<LaneWayPoint> ring = new();

    protected override void OnCreate()
    {
        if (spawner.Exists()) spawner!.placeCar = Place;
    }

    protected override void OnDestroy()
    {
        if (spawner.Exists() && spawner!.placeCar == Place) spawner.placeCar = null;
    }

    /// <summary>Moves the put-away car to a fitting lane point and readies it to drive; false when there is none now.</summary>
    public bool Place(GameObject car)
    {
        if (car.GetComponent<VehicleComponents>() is { driverThrownOut: true }) return false;
        if (PlayerManager.instance?.currentPlayer is not { } player || CityMap.Current?.Layout is not { } layout) return false;
        if (!FindSpot(layout.Lanes, player.Position, out var spot)) return false;
        Rejoin(car, spot.Position, Maths.LookRotation(spot.Forward));
        return true;
    }

    private bool FindSpot(LaneNetwork lanes, Vector3 player, out LaneWayPoint spot)
    {
        ring.Clear();
        float near = minDistance * minDistance, far = maxDistance * maxDistance;
        foreach (var p in lanes.WayPoints)
        {
            if (p.LaneId < 0 || p.StopLineId >= 0) continue;
            float d = Vector3.DistanceSquared(Maths.Flat(p.Position), Maths.Flat(player));
            if (d >= near && d <= far) ring.Add(p);
        }
        for (int i = 0; i < triesPerCar && ring.Count > 0; i++)
        {
            int pick = GameRandom.Range(0, ring.Count);
            var p = ring[pick];
            ring[pick] = ring[^1];
            ring.RemoveAt(ring.Count - 1);
            if (HelperFunctionsQV.ObjectOnScreen(p.Position) || Crowded(p.Position)) continue;
            spot = p;
            return true;
        }
        spot = null!;
        return false;
    }

    private bool Crowded(Vector3 at)
    {
        foreach (var other in spawner!.cars)
            if (other.Exists() && other.ActiveSelf && Vector3.DistanceSquared(other.Transform.Position, at) < spacing * spacing)
                return true;
        return false;
    }

    /// <summary>The car's traffic parts back on and the player's off, an unfrozen body at rest, whole and driving its new lane.</summary>
    private void Rejoin(GameObject car, Vector3 position, Quaternion rotation)
    {
        car.Transform.SetPositionAndRotation(position, rotation);
        if (car.GetComponent<CarController>() is { } controller)
        {
            controller.DisableTrafficKitComponents(false, false);
            foreach (var part in controller.carComponentsToDisableDuringDrive)
                if (part.Exists()) part.Enabled = true;
        }
        if (car.GetComponent<Rigidbody>() is { } body)
        {
            body.Mass = carMass;
            body.IsKinematic = false;
            body.Constraints = RigidbodyConstraints.None;
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
        if (car.GetComponent<DespawnTrafficCarIfOutOfRange>() is { } despawn) despawn.Enabled = true;
        if (car.GetComponent<PRAVIK>() is { } driver)
        {
            driver.Enabled = true;
            driver.Rejoin();
        }
    }
}
