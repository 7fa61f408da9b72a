using Engine;
using Engine.Audio;
using Tovra;

/// <summary>What a boss sounds and looks like beyond its body: its clips, jump effects, laser, hand trails and markers.</summary>
public sealed class BossReferences : Behaviour
{
    public AudioSource? audioSource;
    public AudioClip? normalAttackSound;
    public AudioClip? normaHitAttackSound;
    public AudioClip[] hurtSound = Array.Empty<AudioClip>();
    public AudioClip? deadth;
    public GameObject? startParticles;
    public GameObject? endingParticles;
    public Lazer? lazer;
    public GameObject? particlesHandTrail;
    /// <summary>The ground marker where the boss will land or strike.</summary>
    public GameObject? targetHighlightedDistance;
    public GameObject? stunParticles;
}
