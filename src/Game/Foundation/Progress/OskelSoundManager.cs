using Engine;
using Engine.Audio;

/// <summary>
/// The level modes' sounds: the enemy-killed sting and one-shots on one source, the gameplay music on another, and the
/// menu button sound. The first one created serves as <see cref="Instance"/>; the other clips are for the scenes that play them.
/// </summary>
public sealed class OskelSoundManager : Behaviour
{
    public static OskelSoundManager? Instance { get; private set; }

    public AudioSource? soundSource;
    public AudioSource? gamePlayAudioSource;
    public AudioSource? ambientSource;
    public AudioClip? enemyKilledAudioClip;
    public AudioClip? uiEffectSounds;
    public AudioClip? heartBeat;
    public AudioClip? crowdScreaming;
    public AudioClip? mmSound;
    public AudioClip? gamePlaySoundClip;
    public AudioClip? zombieModeGpBg;
    public AudioClip? levelStartClip;
    public AudioClip? breathInClip;
    public AudioClip? breathOutClip;
    public AudioClip? scopeInOutClip;

    protected override void OnCreate()
    {
        if (!Instance.Exists()) Instance = this;
        if (soundSource != null) return;
        var child = new GameObject("enemyKilledAudioSoure");
        child.Transform.SetParent(Transform, false);
        soundSource = child.AddComponent<AudioSource>();
        soundSource.PlayOnEnable = false;
        soundSource.Clip = enemyKilledAudioClip;
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(Instance, this)) Instance = null;
    }

    public void PlayEnemyKilledSound() => soundSource?.PlayOneShot(enemyKilledAudioClip);

    public void PlayOnShot(AudioClip? clip) => soundSource?.PlayOneShot(clip);

    public void PlayMusic(AudioClip? clip)
    {
        if (gamePlayAudioSource is null) return;
        gamePlayAudioSource.Clip = clip;
        gamePlayAudioSource.Play();
    }

    public void ResumeMusic() => gamePlayAudioSource?.Play();

    public void PauseMusic() => gamePlayAudioSource?.Pause();

    public void PlayButtonSound() => soundSource?.PlayOneShot(uiEffectSounds);
}
