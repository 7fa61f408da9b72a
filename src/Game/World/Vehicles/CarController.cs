using Engine;
using Engine.Audio;
using Engine.Navigation;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// The drivable car's hand-over between the traffic and the player. Handed to the player, the traffic's parts go
/// quiet and the player's parts (the player's car physics and its wheels) take over; handed back, the car is left
/// parked: a frozen, heavy body that no longer joins the traffic. A drive-only car needs no physics wake-up before the
/// player drives it.
/// </summary>
public class CarController : Behaviour
{
    public const float PlayerMass = 800f;
    public const float ParkedMass = 2500f;

    // ---- tuning ----
    public AudioSource? doorOpen;
    public AudioSource? doorClose;
    public Light? brakeLights;
    public Light? reverseLights;
    /// <summary>Every hand-over switches everything, even for a cop car taken over before.</summary>
    public bool enableComponentsOnceDisabled;
    public bool copVehicle;
    public bool driveOnlyVehicle;
    /// <summary>The traffic's despawner: off while the player drives.</summary>
    public Behaviour? despawnScript;
    /// <summary>The traffic's parts (its driver, its engine sound): off while the player drives.</summary>
    public List<Behaviour> carComponentsToDisableDuringDrive = new();
    /// <summary>The player's parts (car physics, engine sound): on while the player drives.</summary>
    public List<Behaviour> componentsToEnable = new();
    /// <summary>The traffic's wheels: their objects hide while the player drives.</summary>
    public List<WheelCollider?> wheelCollidersToDisableDuringDrive = new();
    /// <summary>The player's wheels.</summary>
    public WheelCollider?[] m_WheelColliders = Array.Empty<WheelCollider?>();
    /// <summary>The player's wheel visuals.</summary>
    public GameObject?[] m_WheelMeshes = Array.Empty<GameObject?>();
    public Rigidbody? m_Rigidbody;
    public NavMeshObstacle? m_NavMeshObstacle;

    // ---- state ----
    /// <summary>0 before the first hand-over, 1 after it.</summary>
    public int enabledCount;

    // ---- operations ----

    /// <summary>Hands the car to the player (true) or back (false). A cop car taken over before only switches the player's parts.</summary>
    public void DisableTrafficKit(bool toPlayer)
    {
        if (enabledCount == 1 && copVehicle)
        {
            foreach (var c in componentsToEnable)
                if (c.Exists()) c.Enabled = toPlayer;
            return;
        }
        DisableTrafficKitComponents(toPlayer, false);
        if (!enableComponentsOnceDisabled && enabledCount == 0) enabledCount = 1;
    }

    /// <summary>
    /// Switches the car's parts for the player (true) or back (false). <paramref name="keepTrafficParts"/> with
    /// <paramref name="toPlayer"/> leaves the traffic's parts running (the despawner uses it).
    /// </summary>
    public void DisableTrafficKitComponents(bool toPlayer, bool keepTrafficParts)
    {
        if (despawnScript.Exists()) despawnScript!.Enabled = !toPlayer;
        var body = m_Rigidbody.Exists() ? m_Rigidbody : GetComponent<Rigidbody>();
        if (body.Exists())
        {
            body!.Mass = toPlayer ? PlayerMass : ParkedMass;
            body.IsKinematic = false;
            body.Constraints = toPlayer ? RigidbodyConstraints.None : RigidbodyConstraints.FreezeAll;
        }
        if (m_NavMeshObstacle.Exists()) m_NavMeshObstacle!.Enabled = toPlayer;
        foreach (var c in carComponentsToDisableDuringDrive)
            if (c.Exists()) c.Enabled = toPlayer && keepTrafficParts;
        foreach (var c in componentsToEnable)
            if (c.Exists()) c.Enabled = toPlayer;
        if (!driveOnlyVehicle)
            foreach (var mesh in m_WheelMeshes)
                if (mesh.Exists()) mesh!.SetActive(toPlayer);
        foreach (var wheel in wheelCollidersToDisableDuringDrive)
            if (wheel.Exists()) wheel!.GameObject.SetActive(!toPlayer);
        if (!toPlayer) Enabled = false;
        foreach (var wheel in m_WheelColliders)
            if (wheel.Exists()) wheel!.Enabled = toPlayer;
    }

    /// <summary>The first child of each given wheel (at most four) becomes that wheel's visual.</summary>
    public void SetWheelMeshes(Transform[] wheels)
    {
        m_WheelMeshes = new GameObject?[4];
        for (int i = 0; i < Math.Min(4, wheels.Length); i++)
            if (wheels[i].Exists() && wheels[i].Children.Count > 0) m_WheelMeshes[i] = wheels[i].Children[0].GameObject;
    }
}
