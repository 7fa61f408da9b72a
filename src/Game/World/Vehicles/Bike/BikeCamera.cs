using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Engine.UI;
using VirtualControls;

/// <summary>
/// The bike form's chase camera: a follow view that swings round behind the bike (pulled in where something blocks
/// the view) and widens with speed, or one of the bike's fixed views. It also takes the bike's on-screen pedals,
/// steering, brake and nitro, and lets go of them when the game says the controls are off.
/// </summary>
public class BikeCamera : Behaviour
{
    public const string ResetKey = "g";
    public const string ReloadKey = "r";
    public const string PoliceLightKey = "e";
    public const string SwitchKey = "c";
    /// <summary>The push that rights the bike, upward.</summary>
    public const float ResetForce = 500000f;
    public const float ResetSeconds = 2f;

    public sealed class BikeUIClass
    {
        public Image? tachometerNeedle;
        public Image? barShiftGUI;
        public Text? speedText;
        public Text? GearText;
    }

    // ---- tuning ----
    [Required] public Transform? target;
    public Transform? BikerMan;
    public GameObject? BikeFireEffect;
    /// <summary>Seconds the follow view takes to swing round behind the bike.</summary>
    public float smooth = 0.3f;
    public float distance = 5f;
    public float height = 1.6f;
    /// <summary>Degrees the follow view looks down.</summary>
    public float Angle = 10f;
    public List<Transform> cameraSwitchView = new();
    public BikeUIClass BikeUI = new();
    public int lineOfSightMask;

    // ---- state ----
    public float yVelocity;
    public float xVelocity;
    public int Switch;
    public int gearst;
    public float thisAngle;
    public float restTime;
    public Rigidbody? myRigidbody;
    public BikeControl? bikeScript;
    public int PLValue;

    private Camera? view;

    // ---- lifecycle ----

    protected override void OnEnable()
    {
        PromptToGoInRobotModeOnLocationReached.BikeDialogueEnableEvent += ResetBikeInputs;
        LocalGameManager.OnDisableSimpleButtonInput += ResetBikeInputs;
    }

    protected override void OnStart()
    {
        view = GetComponent<Camera>();
        TakeTarget();
        if (bikeScript.Exists())
        {
            cameraSwitchView = bikeScript!.bikeSetting.cameraSwitchView;
            BikerMan = bikeScript.bikeSetting.bikerMan;
        }
    }

    protected override void OnFrame()
    {
        // The bike waits in the scene while another form plays: its keys (shared with the hero's rope, cloth and
        // climb) are the bike's only while it is ridden.
        if (!target.Exists() || !target!.GameObject.ActiveInHierarchy) return;
        TakeTarget();
        // Righting the bike and reloading the level are development aids.
        if (Log.Enabled && VirtualInput.GetButtonDown(ResetKey)) RestBike();
        if (Log.Enabled && VirtualInput.GetButtonDown(ReloadKey)) SceneManager.LoadScene(SceneManager.ActiveScene.Name);
        if (VirtualInput.GetButtonDown(PoliceLightKey)) PoliceLightSwitch();
        if (VirtualInput.GetButtonDown(SwitchKey)) CameraSwitch();
        restTime = Maths.MoveTowards(restTime, 0f, Time.DeltaTime);
    }

    protected override void OnAfterFrame()
    {
        if (!target.Exists()) return;
        float speed = bikeScript.Exists() ? bikeScript!.speed : 0f;
        if (view.Exists()) view!.FieldOfView = Math.Clamp(speed / 10f + 60f, 60f, 90f);
        if (Switch > 0 && Switch <= cameraSwitchView.Count && cameraSwitchView[Switch - 1].Exists())
            FixedView(cameraSwitchView[Switch - 1]);
        else
            FollowView(target!);
        if (BikeFireEffect.Exists()) BikeFireEffect!.SetActive(speed >= 5f);
    }

    protected override void OnDisable()
    {
        PromptToGoInRobotModeOnLocationReached.BikeDialogueEnableEvent -= ResetBikeInputs;
        LocalGameManager.OnDisableSimpleButtonInput -= ResetBikeInputs;
    }

    // ---- the bike's on-screen buttons ----

    public void BikeAccelForward(float value) { if (bikeScript.Exists()) bikeScript!.accelFwd = value; }

    public void BikeAccelBack(float value) { if (bikeScript.Exists()) bikeScript!.accelBack = value; }

    public void BikeSteer(float value) { if (bikeScript.Exists()) bikeScript!.steerAmount = value; }

    public void BikeHandBrake(bool value) { if (bikeScript.Exists()) bikeScript!.brake = value; }

    public void BikeShift(bool value) { if (bikeScript.Exists()) bikeScript!.shift = value; }

    public void ResetBikeInputs() { if (bikeScript.Exists()) bikeScript!.ResetInputs(); }

    public void ShowBikeUI() { }

    // ---- operations ----

    /// <summary>The follow view, then each fixed view, then the follow view again.</summary>
    public void CameraSwitch()
    {
        Switch++;
        if (Switch > cameraSwitchView.Count) Switch = 0;
    }

    /// <summary>Pushes the bike up and stands it upright on its heading; at most once every two seconds.</summary>
    public void RestBike()
    {
        if (restTime != 0f || !target.Exists()) return;
        if (myRigidbody.Exists()) myRigidbody!.AddForce(Vector3.UnitY * ResetForce);
        target!.Rotation = Maths.Euler(0f, target.EulerAngles.Y, 0f);
        restTime = ResetSeconds;
    }

    public void PoliceLightSwitch()
    {
        if (target.Exists() && target!.GetComponent<PoliceLights>() != null) PLValue = PLValue == 0 ? 1 : 0;
    }

    // ---- views ----

    private void TakeTarget()
    {
        if (!target.Exists()) return;
        bikeScript = target!.GetComponent<BikeControl>();
        myRigidbody = target.GetComponent<Rigidbody>();
    }

    private void FixedView(Transform fixedView)
    {
        Transform.Position = fixedView.Position;
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, fixedView.Rotation, Math.Clamp(5f * Time.DeltaTime, 0f, 1f));
    }

    private void FollowView(Transform bike)
    {
        float yaw = Transform.EulerAngles.Y;
        float wanted = yaw + Maths.DeltaAngle(yaw, bike.EulerAngles.Y);
        yaw = Maths.SmoothDamp(yaw, wanted, ref yVelocity, smooth, Time.DeltaTime);
        if (!float.IsFinite(yaw)) { yaw = bike.EulerAngles.Y; yVelocity = 0f; }
        var rotation = Maths.Euler(Angle, yaw, 0f);
        var raised = bike.Position + Vector3.UnitY * height;
        var back = -Vector3.Transform(Vector3.UnitZ, rotation);
        float reach = distance;
        if (lineOfSightMask != 0 && PhysicsQuery.Raycast(raised, back, out var hit, distance, lineOfSightMask, QueryTriggerInteraction.Ignore))
            reach = MathF.Min(reach, hit.Distance);
        Transform.SetPositionAndRotation(raised + back * reach, rotation);
    }
}
