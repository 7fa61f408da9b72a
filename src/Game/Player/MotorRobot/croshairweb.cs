using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Hosting;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

/// <summary>
/// The motor robot's web-swing crosshair: a line from the hand to the aim point while the swing flies, the web
/// button and crosshair put away meanwhile, and a pull that yanks an aimed car up and toward the robot. The swing is
/// armed only by <see cref="webcliked"/>, which the scene sets.
/// </summary>
// The crosshair keeps the all-lower-case name the scenes know it by.
#pragma warning disable CS8981
public sealed class croshairweb : Behaviour
#pragma warning restore CS8981
{
    public const float LineDelay = 1f;
    public const float WindDelay = 0.25f;

    public static croshairweb? Instance { get; private set; }
    public static bool flying;

    public Animator? Anim;
    public Camera? cam;
    public GameObject? gunlinestart;
    public GameObject? gunLineObject;
    public LineRenderer? gunLine;
    public Vector3 poss;
    public RaycastHit target;
    public GameObject? Player;
    public bool webcliked;
    public GameObject? WebButton, Crosshair, NotInteractibleScreen, windObject;
    public Rigidbody? rbody;
    public float directionMultiplier = 6f;
    public float upMultiplier = 6f;
    public float dragVerticalSpeedComponent = 5f;
    public bool co;
    public string currentState = "";

    static croshairweb()
    {
        EngineRuntime.Resetting += () => { Instance = null; flying = false; };
    }

    protected override void OnCreate()
    {
        Instance ??= this;
        flying = false;
    }

    protected override void OnStart() => gunLine ??= gunLineObject?.GetComponent<LineRenderer>();

    protected override void OnDestroy()
    {
        if (Instance == this) Instance = null;
    }

    protected override void OnFrame()
    {
        if (Anim is not null) currentState = Anim.GetCurrentStateInfo(0).Name;
        if (flying)
        {
            WebButton?.SetActive(false);
            Crosshair?.SetActive(false);
            NotInteractibleScreen?.SetActive(true);
            if (!co)
            {
                co = true;
                StartRoutine(ShowLine());
            }
            else if (gunLine is not null && gunlinestart is not null)
            {
                gunLine.PositionCount = 2;
                gunLine.SetPosition(0, gunlinestart.Transform.Position);
                gunLine.SetPosition(1, poss);
            }
        }
        else
        {
            NotInteractibleScreen?.SetActive(false);
            if (gunLine is not null) gunLine.Enabled = false;
            co = false;
        }
    }

    private IEnumerator ShowLine()
    {
        yield return Wait.Seconds(LineDelay);
        if (gunLine is not null) gunLine.Enabled = true;
        if (TargetTag == GameTags.Buildings) Anim?.SetBool("Fly", true);
    }

    private string TargetTag => target.Collider is { } c ? TargetTags.Of(c.GameObject) : "";

    /// <summary>The web button pressed: an armed swing flies toward the aim point, pulling an aimed car.</summary>
    public void webdown()
    {
        if (!webcliked) return;
        flying = true;
        if (Player is not null)
        {
            var d = poss - Player.Transform.Position;
            if (d.LengthSquared() > 1e-8f) Player.Transform.Rotation = Maths.LookRotation(d);
        }
        Anim?.SetBool("Web", true);
        if (TargetTag == GameTags.TrafficCar)
        {
            Log.Info("Here");
            Push();
        }
        Invoke(nameof(Wind), WindDelay);
        if (Player is not null)
        {
            if (Player.GetComponent<Rigidbody>() is { } body) body.UseGravity = false;
            if (Player.GetComponent<BoxCollider>() is { } box) box.Enabled = true;
            if (Player.GetComponent<CapsuleCollider>() is { } capsule) capsule.Enabled = false;
        }
    }

    public void Wind()
    {
        windObject?.SetActive(true);
        Anim?.SetBool("Web", false);
    }

    /// <summary>Yanks the aimed car up and toward the robot, harder the farther it is (up to 50 m).</summary>
    public void Push()
    {
        if (target.Rigidbody is not { } car || rbody is null) return;
        car.Velocity = Vector3.Zero;
        var toTarget = target.Point - rbody.Transform.Position;
        float distance = toTarget.Length();
        var direction = distance > 1e-6f ? toTarget / distance : Vector3.Zero;
        var change = Vector3.UnitY * dragVerticalSpeedComponent * upMultiplier - direction * ForceScale(distance) * directionMultiplier;
        car.AddForceAtPosition(change, car.Transform.Position + (Transform.Position - rbody.Transform.Position), ForceMode.VelocityChange);
    }

    public void webup()
    {
        if (gunLine is not null) gunLine.Enabled = false;
        webcliked = false;
    }

    public static float ForceScale(float d) => RopeManager.ForceScale(d);
}
