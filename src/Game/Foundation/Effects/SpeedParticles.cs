using Engine;

/// <summary>
/// Speed lines around the robot while it is airborne or gliding. The robot's rope and climbing report those states
/// through <see cref="OnAirborne"/> and <see cref="OnGliding"/>, raised every frame rather than on change.
/// </summary>
public class SpeedParticles : Behaviour
{
    public bool isAirborne;
    public bool isGliding;
    public GameObject? speedParticlesObject;

    /// <summary>The robot's airborne signal, heard while this component is enabled.</summary>
    public static event Action<bool>? robotAirborne;

    /// <summary>The robot's gliding signal, heard while this component is enabled.</summary>
    public static event Action<bool>? robotGliding;

    public static void RaiseAirborne(bool airborne) => robotAirborne?.Invoke(airborne);
    public static void RaiseGliding(bool gliding) => robotGliding?.Invoke(gliding);

    protected override void OnEnable()
    {
        robotAirborne += OnAirborne;
        robotGliding += OnGliding;
    }

    protected override void OnDisable()
    {
        robotAirborne -= OnAirborne;
        robotGliding -= OnGliding;
    }

    protected override void OnFrame()
    {
        if (speedParticlesObject.Exists()) speedParticlesObject!.SetActive(isAirborne || isGliding);
    }

    public void OnAirborne(bool airborne) => isAirborne = airborne;
    public void OnGliding(bool gliding) => isGliding = gliding;
}
