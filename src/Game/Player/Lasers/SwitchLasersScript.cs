using Engine;
using VirtualControls;

/// <summary>
/// Owns a list of laser beams and shows one at a time: its next and previous controls switch between them, its view
/// control swaps the fixed and the first-person camera, and the scene's fire control, while held, keeps the active
/// beam on. The active beam is updated every frame.
/// </summary>
public class SwitchLasersScript : Behaviour
{
    public GameObject? fixedCamera, fpsCamera;
    public List<GameObject> Lasers = new();
    public int count;
    public GameObject? activeLaser;
    public LaserScript? laserScript;
    /// <summary>The third-person motor of the hero carrying the lasers, when there is one.</summary>
    public Behaviour? m_CharacterMotor;
    /// <summary>The control that holds the active beam on, when the scene binds one.</summary>
    public string? fireButton;

    public const string NextButton = "LaserNext";
    public const string PreviousButton = "LaserPrevious";
    public const string CameraButton = "LaserCamera";

    protected override void OnStart()
    {
        foreach (var laser in Lasers) laser.SetActive(false);
        if (Lasers.Count == 0) return;
        activeLaser = Lasers[0];
        activeLaser.SetActive(true);
        laserScript = activeLaser.GetComponent<LaserScript>();
    }

    protected override void OnFrame()
    {
        if (activeLaser.Exists() && activeLaser!.ActiveInHierarchy) laserScript?.UpdateLaser();
        if (fireButton is not null)
        {
            if (VirtualInput.GetButtonDown(fireButton)) EnableLaser(true);
            else if (VirtualInput.GetButtonUp(fireButton)) EnableLaser(false);
        }
        if (VirtualInput.GetButtonDown(NextButton)) Next();
        if (VirtualInput.GetButtonDown(PreviousButton)) Previous();
        if (VirtualInput.GetButtonDown(CameraButton) && fixedCamera.Exists() && fpsCamera.Exists())
        {
            ChangeCamera();
            RefreshLaser();
        }
    }

    public void Next() => SwitchTo(count + 1 >= Lasers.Count ? 0 : count + 1);

    public void Previous() => SwitchTo(count - 1 < 0 ? Lasers.Count - 1 : count - 1);

    public void ChangeCamera()
    {
        if (!fixedCamera.Exists() || !fpsCamera.Exists()) return;
        bool fixedOn = !fixedCamera!.ActiveSelf;
        fixedCamera.SetActive(fixedOn);
        fpsCamera!.SetActive(!fixedOn);
        // The first-person view steers with the mouse: the pointer is locked and hidden there.
        Cursor.LockState = fixedOn ? CursorLockMode.None : CursorLockMode.Locked;
        Cursor.Visible = fixedOn;
    }

    public void RefreshLaser()
    {
        if (!fixedCamera.Exists() || !fixedCamera!.ActiveSelf) return;
        foreach (var laser in Lasers)
        {
            if (laser.GetComponent<LaserScript>() is not { } script) continue;
            script.firePoint = laser;
            script.endPoint = fixedCamera;
            script.cam = fixedCamera.GetComponent<Engine.Rendering.Camera>();
        }
    }

    public void EnableLaser(bool on)
    {
        if (!activeLaser.Exists() || !activeLaser!.ActiveInHierarchy || laserScript is null) return;
        if (on) laserScript.EnableLaser();
        else laserScript.DisableLaserCaller(laserScript.disableDelay);
    }

    private void SwitchTo(int next)
    {
        if (Lasers.Count == 0) return;
        laserScript?.DisableLaserCaller(0.05f);
        if (activeLaser.Exists()) activeLaser!.SetActive(false);
        count = next;
        activeLaser = Lasers[count];
        laserScript = activeLaser.GetComponent<LaserScript>();
        // Shown first, so the new beam's widening runs; with a held fire control it lights only while that is held.
        activeLaser.SetActive(true);
        if (fireButton is null || VirtualInput.GetButton(fireButton)) laserScript?.EnableLaser();
    }
}
