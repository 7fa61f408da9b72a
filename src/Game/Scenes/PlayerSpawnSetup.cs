using System.Numerics;
using Engine;
using Game.Content.City;
using Tovra;

namespace Game.Scenes;

/// <summary>
/// Gives the city's hero his home and hospital points and the respawn that brings him back after a death. Home is
/// where the scene stands him at the start; the hospital point is on the sidewalk at the hospital's door, facing the
/// street.
/// </summary>
public static class PlayerSpawnSetup
{
    public static PlayerSpawnScript Add(TessaroController hero, CityLayout layout)
    {
        var robot = hero.GameObject;
        var home = Marker("PlayerHomePosition", robot.Transform.Position, robot.Transform.Rotation);
        var hospital = Marker("PlayerHospitalPosition", layout.HospitalPoint, OutOfTheDoor(layout));

        var go = new GameObject("PlayerSpawn");
        go.SetActive(false);
        var spawn = go.AddComponent<PlayerSpawnScript>();
        spawn.robot = robot;
        spawn.playerHomePosition = home;
        spawn.playerHospitalPosition = hospital;
        spawn.m_ThirdPersonCam = hero.cameraTrans?.GetComponent<TessaroCamera>();
        hero.playerHealth!.OnDead += _ => { if (spawn.Exists()) spawn.OnDead(robot.Transform); };
        go.SetActive(true);
        return spawn;
    }

    private static Transform Marker(string name, Vector3 position, Quaternion rotation)
    {
        var marker = new GameObject(name).Transform;
        marker.SetPositionAndRotation(position, rotation);
        return marker;
    }

    /// <summary>Facing away from the hospital, so the hero walks out onto the street with the camera behind him.</summary>
    private static Quaternion OutOfTheDoor(CityLayout layout)
    {
        var building = layout.Buildings.FirstOrDefault(b => b.Role == BuildingRole.Hospital);
        if (building is null) return Quaternion.Identity;
        var outward = Maths.Flat(layout.HospitalPoint - building.Footprint.Centre);
        return outward.LengthSquared() < 1e-6f ? Quaternion.Identity : Maths.LookRotation(outward);
    }
}
