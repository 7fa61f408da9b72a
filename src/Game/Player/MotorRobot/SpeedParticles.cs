using Engine;

/// <summary>
/// Speed lines around the motor robot while it flies on its rope or glides. The rope and the climbing report those
/// states every frame rather than on change; the lines follow the latest report of each.
/// </summary>
public class SpeedParticles : Behaviour
{
    public bool isAirborne;
    public bool isGliding;
    public GameObject? speedParticlesObject;

    protected override void OnEnable()
    {
        TutorialRope.robotAirborneEvent += OnAirborne;
        Climbing1.glidingEvent += OnGliding;
        RopeManager.robotAirborneEvent += OnAirborne;
        Climbing.glidingEvent += OnGliding;
    }

    protected override void OnDisable()
    {
        TutorialRope.robotAirborneEvent -= OnAirborne;
        Climbing1.glidingEvent -= OnGliding;
        RopeManager.robotAirborneEvent -= OnAirborne;
        Climbing.glidingEvent -= OnGliding;
    }

    protected override void OnFrame()
    {
        if (!speedParticlesObject.Exists()) return;
        bool shown = isAirborne || isGliding;
        if (speedParticlesObject!.ActiveSelf != shown) speedParticlesObject.SetActive(shown);
    }

    public void OnAirborne(bool airborne) => isAirborne = airborne;
    public void OnGliding(bool gliding) => isGliding = gliding;
}
