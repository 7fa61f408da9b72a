using Engine.Audio;

/// <summary>
/// The menus' music and button sounds, run-long: the first one enabled plays its start-up music and stays across
/// scene loads; menus hand it the clips they want heard.
/// </summary>
public class GlobalSoundManager : Singleton<GlobalSoundManager>
{
    public AudioSource? audioSource;
    public AudioSource? effectAudioSource;

    public AudioClip? startUpSound;
    public AudioClip? mainMenuBGSound;
    public AudioClip? shopMusicClip;
    public AudioClip? cashSound;
    public AudioClip? robotSelected;
    public AudioClip? selectARobot;
    public AudioClip? selectACar;
    public AudioClip? carSelected;
    public AudioClip? welcome;
    public AudioClip? completeText;
    public AudioClip? shortSiren;
    public AudioClip? shortRobot;

    protected override void OnStart()
    {
        // A later scene's copy is on its way out and must not start music of its own.
        if (Instance != this) return;
        playBgSound(startUpSound);
    }

    protected override void OnEnableCallback() { }

    protected override void OnApplicationQuitCallback() { }

    public void playBgSound(AudioClip? clip)
    {
        if (audioSource is null) return;
        audioSource.Clip = clip;
        audioSource.Play();
    }

    public void stopBGSound() => audioSource?.Stop();

    public void playThisEffect(AudioClip? clip) => effectAudioSource?.PlayOneShot(clip, 1f);

    public void playCashSound() => effectAudioSource?.PlayOneShot(cashSound, 1f);
}
