using System.Numerics;
using Engine;
using Engine.Audio;
using Engine.Physics;
using Engine.Rendering;

namespace Tovra;

/// <summary>
/// The cloth change: the hero charges his hands, spins into his next suit and releases a blast that damages
/// everything around him (never himself). The suits come round in turn, as many as <see cref="robotMainMaterials"/> holds.
/// </summary>
public class ChangeCharacterMaterialAbility : CharacterAbility
{
    public const string ChangeClothState = "ChangeCloth";
    public const float BlastDamage = 100f;

    public bool changeClothInput;
    public ParticleSystem? particleSystem;
    public GameObject? particle;
    public GameObject[] handParticles = Array.Empty<GameObject>();
    public Texture2D?[] robotMainMaterials = Array.Empty<Texture2D?>();
    public int currentIndex;
    public float range = 10f;
    public AudioSource? aud;
    public AudioClip? startEffect, blastEffect;
    public Collider[] collider = new Collider[10];
    public int colliderCounter;
    public Material? mainMaterial, maskMaterial;
    public Texture2D? robotMaskTexture;
    public Renderer? rendrer;
    public float explosionForce = 100f;
    public MaterialPropertyBlock? bodyPropBlock, headPropBlock;
    /// <summary>How the scene dresses the hero in the suit of an index: the blast leaves him in his next suit.</summary>
    public Action<int>? dressInSuit;

    protected override void OnCreate() => aud ??= GetComponent<AudioSource>();

    public override void PhysicsSteps()
    {
        if (!isAbilityActive || playerController is null) return;
        var c = playerController;
        changeClothInput = c.actualInput.changeClothInput;
        if (!changeClothInput || !PowerGates.Standing(c)) return;
        Show(true);
        if (c.mRidibody != null) c.mRidibody.Velocity = Vector3.Zero;
        c.mAnimator?.CrossFade(ChangeClothState, 0.02f);
        Play(startEffect);
        EventManager.DoFireClothChangeStarted();
    }

    public override void OnDead() => Show(false);

    /// <summary>The blast, once per cloth change, at the moment the animation gives it.</summary>
    public void PlayParticle()
    {
        Show(false);
        particleSystem?.Play();
        currentIndex++;
        if (currentIndex >= robotMainMaterials.Length) currentIndex = 0;
        ChangeMaterial();
        Play(blastEffect);
        Array.Clear(collider);
        colliderCounter = PhysicsQuery.OverlapSphere(Transform.Position, range, collider);
        float damage = playerController is { isBossMode: true }
            ? GlobalGameManager.Instance?.GetDamageRemoteCircularAttacks("ChangeCloth") ?? 0
            : BlastDamage;
        // The blast leaves the hero who released it unhurt.
        var own = playerController?.playerHealth as IHitable ?? GetComponent<IHitable>();
        foreach (var receiver in AreaHits.Receivers(collider, colliderCounter, own))
            receiver.ApplyDamage(new HitableData { damageAmount = damage });
    }

    /// <summary>Puts the hero in the suit of <see cref="currentIndex"/>.</summary>
    public void ChangeMaterial()
    {
        if (currentIndex < robotMainMaterials.Length) dressInSuit?.Invoke(currentIndex);
    }
    public void ChangeMaterialAssest(int index) { }

    private void Show(bool on)
    {
        foreach (var go in handParticles) if (go.Exists()) go.SetActive(on);
        if (particle.Exists()) particle!.SetActive(on);
    }

    private void Play(AudioClip? clip)
    {
        if (aud is null || clip is null) return;
        aud.PlayOneShot(clip);
    }
}
