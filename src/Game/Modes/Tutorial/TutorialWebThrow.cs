using System.Collections;
using System.Numerics;
using Engine;
using Engine.Animation;
using Engine.Physics;
using Engine.Rendering;
using Tweening;
using VirtualControls;

/// <summary>
/// The web step: the throw button (or its key) aims at the screen centre and throws a web from each hand, left then
/// right; the step ends 4 s after the second throw.
/// </summary>
public sealed class TutorialWebThrow : Behaviour
{
    public const string ThrowButton = "FireThrow";
    /// <summary>How far into the throw each hand lets go, in seconds.</summary>
    public const float LeftHandAt = 0.05f, RightHandAt = 0.12f;
    /// <summary>How fast each hand's web leaves: the left throws harder.</summary>
    public const float LeftSpeed = 40f, RightSpeed = 20f;

    public GameObject? webTemplate;
    public Camera? camera;
    public float maxDistance = 200f;
    public Vector3 point;
    public Rigidbody? rigidbody;
    public Animator? anim;
    public GameObject? webButton;
    public List<ParticleSystem> particles = new();
    public Transform? leftHand, rightHand;
    public int aimMask = PhysicsQuery.DefaultRaycastLayers;
    public bool thrown;

    protected override void OnFrame()
    {
        if (!thrown && webButton is { ActiveInHierarchy: true } && VirtualInput.GetButtonDown(ThrowButton)) ThrowWEb();
    }

    public void ThrowWEb()
    {
        if (thrown) return;
        thrown = true;
        foreach (var p in particles) p.Play();
        if (camera is not null)
        {
            var ray = camera.ViewportPointToRay(new Vector3(0.5f, 0.5f, 0f));
            point = PhysicsQuery.Raycast(ray.Origin, ray.Direction, out var hit, maxDistance, aimMask, QueryTriggerInteraction.Ignore)
                ? hit.Point : ray.Origin + ray.Direction * maxDistance;
            var flat = Maths.Flat(ray.Direction);
            if (flat.LengthSquared() > 1e-6f) (rigidbody?.Transform ?? Transform).Rotation = Maths.LookRotation(flat);
        }
        ShootWeb(point);
    }

    public void ShootWeb(Vector3 at)
    {
        point = at;
        webButton?.SetActive(false);
        anim?.CrossFade("FireBall", 0.02f);
        StartRoutine(Throws());
    }

    // The throw's two release moments, as its animation marks them.
    private IEnumerator Throws()
    {
        yield return Wait.Seconds(LeftHandAt);
        ThrowRopeHere(false);
        yield return Wait.Seconds(RightHandAt - LeftHandAt);
        ThrowRopeHere(true);
    }

    public void ThrowRopeHere(bool right)
    {
        var hand = right ? rightHand : leftHand;
        if (webTemplate is not null && hand is not null)
        {
            var web = Instantiate(webTemplate);
            var from = hand.Position;
            var d = point - from;
            web.Transform.SetPositionAndRotation(from, d.LengthSquared() > 1e-6f ? Maths.LookRotation(d) : hand.Rotation);
            if (web.GetComponent<HeroWeb>() is { } flight) flight.speed = right ? RightSpeed : LeftSpeed;
            web.SetActive(true);
        }
        foreach (var p in particles) p.Stop();
        if (right) Tweens.DelayedCall(4f, () => TutorialController.Instance?.CurrentIndexCompleted());
    }
}
