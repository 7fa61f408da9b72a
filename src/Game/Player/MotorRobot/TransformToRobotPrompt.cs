using System.Numerics;
using Engine;
using Engine.Physics;
using Tovra;

/// <summary>
/// A place the hero must reach on foot: walked into as a tornado or flying, the hero is held there with a prompt to
/// turn back into the robot, and let go once the form has ended. The continue button points at the button that ends
/// the form.
/// </summary>
public abstract class TransformToRobotPrompt : Behaviour
{
    /// <summary>The hero's controller, looked up once by the first prompt that starts.</summary>
    public static TessaroController? tessaroController;

    public GameObject? transromtorobotpanel;
    public List<GameObject> btnstoDisable = new();
    public bool holding;

    static TransformToRobotPrompt()
    {
        Engine.Hosting.EngineRuntime.Resetting += () => tessaroController = null;
    }

    protected override void OnStart()
    {
        tessaroController ??= PlayerManager.instance?.robotController;
    }

    protected override void OnDestroy() => StopWaiting();

    protected override void OnTriggerEnter(Collider other)
    {
        if (holding || !other.GameObject.CompareTag(QVConstants.PLAYER_TAG) || tessaroController is not { } hero) return;
        bool tornado = hero.isTornadoActive;
        if (!tornado && !hero.isFlying) return;
        holding = true;
        transromtorobotpanel?.SetActive(true);
        foreach (var b in btnstoDisable) b.SetActive(false);
        if (hero.mRidibody is { } body)
        {
            body.Velocity = Vector3.Zero;
            body.IsKinematic = true;
        }
        if (tornado) EventManager.onTorandoChangeEvent += Wait;
        else EventManager.onFlyChanged += Wait;
    }

    // The form's change report: false means the hero is himself again.
    private void Wait(bool active)
    {
        if (!active) Release();
    }

    private void Release()
    {
        StopWaiting();
        holding = false;
        foreach (var b in btnstoDisable) b.SetActive(true);
        var body = tessaroController?.mRidibody;
        if (body is not null) body.Velocity = Vector3.Zero;
        OnFormEnded();
        if (body is not null) body.IsKinematic = false;
    }

    private void StopWaiting()
    {
        EventManager.onTorandoChangeEvent -= Wait;
        EventManager.onFlyChanged -= Wait;
    }

    /// <summary>What this prompt does once the hero is himself again, before he is let go.</summary>
    protected abstract void OnFormEnded();

    /// <summary>The continue button: while still in the form, the prompt goes and the hand points at the way out.</summary>
    public void Continue()
    {
        if (tessaroController is not { } hero || !(hero.isTornadoActive || hero.isFlying)) return;
        transromtorobotpanel?.SetActive(false);
        EventManager.DoFireTriggerHandAnimation();
    }

    public void TransformtoRobot() { }
}
