using Engine;
using Engine.Audio;
using Engine.Physics;

namespace Tovra;

/// <summary>A civilian's voice: a shout when the hero bumps into it, its death cry when it dies.</summary>
public class CivilianSoundsHandler : Behaviour
{
    public Health? health;
    public AudioSource? aud;
    public List<AudioClip> allAudioClips = new();
    public AudioClip? deathSound;

    protected override void OnEnable()
    {
        aud = GetComponent<AudioSource>();
        health = GetComponent<Health>();
        if (aud != null) aud.Clip = null;
        if (health != null) health.OnDead += OnDead;
    }

    protected override void OnDisable()
    {
        if (health != null) health.OnDead -= OnDead;
    }

    protected override void OnCollisionEnter(Collision collision)
    {
        if (!collision.GameObject.CompareTag(QVConstants.PLAYER_TAG) || health == null || health.currentHealth <= 0f || aud == null) return;
        if (aud.IsPlaying) aud.Stop();
        if (allAudioClips.Count == 0) return;
        // The last clip is kept back; with only one, that one plays.
        aud.Clip = allAudioClips[GameRandom.Range(0, Math.Max(1, allAudioClips.Count - 1))];
        aud.Play();
    }

    public void OnDead(bool fire)
    {
        if (deathSound == null || aud == null) return;
        if (aud.IsPlaying) aud.Stop();
        aud.Clip = deathSound;
        aud.Play();
    }
}
