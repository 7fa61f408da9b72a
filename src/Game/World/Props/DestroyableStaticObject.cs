/*
 * Two entry points break the prop, a physical collision and a direct call for bullet hits, and
 * both go through the same helpers for colour, sound, pieces and timed removal. They also set a
 * shared flag that the switch-off handler reads, so the reward is paid when the broken prop goes
 * away and not at the moment of the hit. Separately, a routine begun at start keeps switching the
 * detail child by distance.
 */
using System.Collections;
using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;
using Game.Foundation;

/// <summary>
/// A breakable street prop: its detail shows only near the hero, a touch wakes its body, and a hit by the hero or a
/// bullet blackens it and bursts it into its pieces, which fall away; it is cleared 8 s later and pays 50 coins.
/// </summary>
public class DestroyableStaticObject : Behaviour
{
    public const float CheckSeconds = 3f;
    public const float CleanUpSeconds = 8f;
    public const float PieceSeconds = 3f;
    public const int BreakCoins = 50;

    public string tagToFollow = "Player";
    public GameObject? objectToDisable;
    public float distanceToOn = 30f;
    public List<GameObject?> toFollow = new();
    public Rigidbody? _rb;
    public AudioSource? _audioSrc;
    public float _yForceOffset = 20f;
    public GameObject? actionEffectObject;
    public float distanceForActive = 100f;
    public List<AudioClip> collisionClips = new();
    public bool changeColourToBlack = true;

    private bool broken;

    protected override void OnStart()
    {
        // The first child replaces whatever was assigned here; only a prop without children keeps
        // its assigned object.
        if (Transform.Children.Count > 0) objectToDisable = Transform.Children[0].GameObject;
        if (PlayerManager.instance?.robot is { } robot) toFollow.Add(robot);
        _rb ??= GetComponent<Rigidbody>();
        _audioSrc ??= GetComponent<AudioSource>();
        StartRoutine(Vicinity());
        if (_rb != null) _rb.IsKinematic = true;
        actionEffectObject = Transform.Find("ActionEffect")?.GameObject;
    }

    // Paid for a prop that was broken, not for every time it is switched off (a scene change, a pool).
    protected override void OnDisable()
    {
        // The flag is cleared before paying, so one break pays once even if the object is switched
        // off again later.
        if (!broken) return;
        broken = false;
        GlobalGameManager.Instance?.addToCoins(BreakCoins, false);
        if (LocalGameManager.instance is { } level) level.totalCarsDestroyed++;
    }

    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(QVConstants.PLAYER_TAG) && _rb != null) _rb.IsKinematic = false;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        var other = collision.GameObject;
        if (!other.CompareTag(QVConstants.PLAYER_TAG) && !other.CompareTag(GameTags.Bullet)) return;
        ScheduleCleanUp();
        Blacken();
        // A hitter without a body has no velocity to pass on, so the prop is only blackened and
        // still cleared and paid for, without sound or flying pieces.
        if (collision.Rigidbody is not { } hitter) return;
        // Multiplying by the prop's own mass cancels it out of the impulse: a hitter at 10 m/s
        // adds 10 m/s whatever the prop weighs.
        if (_rb != null) _rb.AddForce(hitter.Velocity * _rb.Mass, ForceMode.Impulse);
        PlayClip();
        BreakApart(hitter.Velocity);
    }

    public void hitByBullet(Vector3 direction)
    {
        if (_rb != null) _rb.IsKinematic = false;
        Blacken();
        PlayClip();
        BreakApart(direction * 10f);
        ScheduleCleanUp();
    }

    public void coolDownRigidBody()
    {
        if (_rb != null) _rb.IsKinematic = true;
        Destroy(GameObject);
    }

    private IEnumerator Vicinity()
    {
        while (true)
        {
            if (objectToDisable != null)
            {
                objectToDisable.SetActive(false);
                // Off and on again happen in one step, with no wait between. The limit is strict:
                // at 29 m the detail shows, at exactly 30 m it stays off, as it does when nothing
                // followed exists.
                if (toFollow.Any(f => f.Exists() && Vector3.Distance(f!.Transform.Position, Transform.Position) < distanceToOn)) objectToDisable.SetActive(true);
            }
            yield return Wait.Seconds(CheckSeconds);
        }
    }

    private void ScheduleCleanUp()
    {
        broken = true;
        // Each new hit restarts the countdown: hits at 0 s and 5 s clear the prop at 13 s.
        CancelInvoke(nameof(coolDownRigidBody));
        Invoke(nameof(coolDownRigidBody), CleanUpSeconds);
    }

    private void Blacken()
    {
        if (!changeColourToBlack) return;
        // Inactive children are included, so detail hidden by distance is already black when it
        // reappears.
        foreach (var renderer in GetComponentsInChildren<MeshRenderer>(true))
            if (renderer.Material is { } material) material.Color = new Color(0f, 0f, 0f, 1f);
    }

    private void PlayClip()
    {
        if (_audioSrc == null || collisionClips.Count == 0) return;
        _audioSrc.PlayOneShot(collisionClips[GameRandom.Range(0, collisionClips.Count)]);
    }

    private void BreakApart(Vector3 push)
    {
        foreach (var collider in GetComponentsInChildren<Collider>(true))
        {
            // The prop's own collider is skipped, or the whole prop would be destroyed after 3 s
            // as if it were a piece.
            if (collider.GameObject == GameObject) continue;
            var piece = collider.GameObject.GetComponent<Rigidbody>() ?? collider.GameObject.AddComponent<Rigidbody>();
            // The impulse ignores piece mass, so lighter pieces fly faster. A bullet direction of
            // (1, 0, 0) arrives as (10, 0, 0) and becomes (10, 20, 0) with the default lift.
            piece.AddForce(push + Vector3.UnitY * _yForceOffset, ForceMode.Impulse);
            Destroy(collider.GameObject, PieceSeconds);
        }
    }
}
