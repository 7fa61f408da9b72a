using System.Numerics;
using Engine;
using Tovra;

/// <summary>
/// A gun drone of the sky: it hangs over the player a little way off, turns its gun on him and fires bursts from
/// within range, and when shot down drops out of the sky and goes through the common enemy death (kill count,
/// coins, the spawner's kill callback).
/// </summary>
public class FlyingDrone : Enemy, IHitable, IAimLockable
{
    public const float FallGravity = 15f;
    public const float FallSpinDegrees = 240f;

    // ---- tuning ----

    /// <summary>How high over the player it holds station.</summary>
    public float hoverHeight = 7f;
    /// <summary>How far off the player, across the ground, it holds station.</summary>
    public float holdDistance = 9f;
    public float flySpeed = 10f;
    public float bobAmplitude = 0.35f;
    public float bobFrequency = 1.3f;
    public string hitFx = "metal";
    /// <summary>The spinning rotors, turned every frame while it flies.</summary>
    public Transform?[] rotors = Array.Empty<Transform?>();
    public float rotorDegreesPerSecond = 1440f;

    // ---- state ----

    public float fallSpeed;
    private float bobPhase;

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        currentHealth = totalHealth;
        audS = GetComponent<Engine.Audio.AudioSource>();
        bobPhase = GameRandom.Range(0f, MathF.Tau);
    }

    protected override void OnFrame()
    {
        float dt = Time.DeltaTime;
        if (isDead)
        {
            Fall(dt);
            return;
        }
        foreach (var rotor in rotors)
            if (rotor.Exists()) rotor!.Rotate(new Vector3(0f, rotorDegreesPerSecond * dt, 0f));

        if (!target.Exists() || !target!.GameObject.ActiveInHierarchy) target = PlayerManager.instance?.currentPlayer;
        if (!target.Exists()) return;

        float distance = Vector3.Distance(Transform.Position, target!.Position);
        if (distance <= detectDistance) Transform.Position = Maths.MoveTowards(Transform.Position, Station(), flySpeed * dt);
        Bob(dt);
        if (Vector3.DistanceSquared(target.Position, Transform.Position) > 1e-6f) Transform.LookAt(target.Position);
        if (distance <= attackDistance) Attack();
    }

    // ---- damage ----

    /// <summary>Any hit costs its whole amount; a burning one brings the drone down at once.</summary>
    public void ApplyDamage(HitableData data)
    {
        if (isDead) return;
        currentHealth = data.hasFire ? 0 : currentHealth - (int)data.damageAmount;
        if (currentHealth > 0) return;
        currentHealth = 0;
        MuzzleFlash(false);
        Dead();
        OnDead.Invoke();
    }

    public string GetHitFx() => hitFx;

    public bool IsAlive() => currentHealth > 0;

    // ---- movement ----

    /// <summary>Above the player and off to the side the drone already is, so it never parks right on his head.</summary>
    private Vector3 Station()
    {
        var across = Maths.Flat(Transform.Position - target!.Position);
        across = across.LengthSquared() > 1e-4f ? Vector3.Normalize(across) : Vector3.UnitZ;
        return target.Position + across * holdDistance + Vector3.UnitY * hoverHeight;
    }

    private void Bob(float dt)
    {
        float before = MathF.Sin(bobPhase);
        bobPhase += bobFrequency * MathF.Tau * dt;
        Transform.Position += Vector3.UnitY * ((MathF.Sin(bobPhase) - before) * bobAmplitude);
    }

    private void Fall(float dt)
    {
        if (Transform.Position.Y <= 0f) return;
        fallSpeed += FallGravity * dt;
        var p = Transform.Position;
        p.Y = MathF.Max(0f, p.Y - fallSpeed * dt);
        Transform.Position = p;
        Transform.Rotate(new Vector3(0f, FallSpinDegrees * dt, 0f));
    }
}
