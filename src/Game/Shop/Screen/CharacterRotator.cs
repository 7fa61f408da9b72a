using Engine;
using Tweening;

/// <summary>
/// The shop's turntable: the player turns the preview by dragging sideways ("Mouse X"), in real time so it turns over
/// a paused game too. Every new item puts it back at its start angle and replays its sparkle.
/// </summary>
public sealed class CharacterRotator : Behaviour
{
    public bool canRotate = true;
    public float speed = 50f;
    public float yEulerOnEnable = 135f;
    public float decelerationSpeed = 10f;
    public float mouseAxisValue;
    public float finalRotationValue;
    public GameObject? particle;

    protected override void OnEnable() => ResetRotation();

    protected override void OnDisable() => Tweens.Kill(Transform);

    protected override void OnFrame()
    {
        if (!canRotate) return;
        float axis = Input.HasAxis("Mouse X") ? Input.GetAxis("Mouse X") : 0f;
        if (MathF.Abs(axis) > 0.1f)
            Transform.Rotate(new System.Numerics.Vector3(0f, axis * speed * Time.UnscaledDeltaTime * 0.5f, 0f));
    }

    public void ResetRotation()
    {
        mouseAxisValue = 0f;
        finalRotationValue = 0f;
        var e = Transform.LocalEulerAngles;
        Transform.LocalEulerAngles = new System.Numerics.Vector3(e.X, yEulerOnEnable, e.Z);
    }

    /// <summary>Restarts the sparkle and the start angle.</summary>
    public void PlayParticle()
    {
        if (particle.Exists())
        {
            particle!.SetActive(false);
            particle.SetActive(true);
        }
        ResetRotation();
    }

    public void RotateSetting(bool on) => canRotate = on;
}
