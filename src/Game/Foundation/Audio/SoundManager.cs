using System.Collections;
using Engine;
using Engine.Audio;
using Tovra.EventSystem;
using Game.Foundation;

/// <summary>
/// The gameplay scenes' audio hub: city ambience, mission music (also the car radio and scene objects' music),
/// the narrator, which holds the other music while it speaks, effects and clicks, the phone, the coin counter,
/// the police radio, gun sounds and the engine-sound channels of the car mixer. The first one lives on across
/// scene loads; a later scene's copy gives up its role and leaves its sources silent.
/// </summary>
public class SoundManager : Behaviour
{
    public const string BikeMixerParameter = "BikeSoundMixer";
    public const string CopMixerParameter = "CopSoundMixer";
    public const string VehicleMixerParameter = "VehicleSoundMixer";

    /// <summary>A mixer level low enough to silence its channel.</summary>
    public const float MutedDb = -80f;

    /// <summary>The surviving sound manager; null until one is created.</summary>
    private static readonly SingletonSlot<SoundManager> slot = new();

    public static SoundManager? Instance => slot.Value;

    public AudioMixer? carRadioMixer;
    /// <summary>The group of <see cref="carRadioMixer"/> that vehicles' engine sources play into.</summary>
    public string carMixerGroupName = "CarRadio";

    public AudioSource? bgAmbientCity;
    public AudioSource? bgMission;
    public AudioSource? wantedLevelSource;
    public AudioSource? vehicleCollisionSource;
    public AudioSource? questCompleteSource;
    public AudioSource? questNarratorSource;
    public AudioSource? weaponSource;
    public AudioSource? effects;
    public AudioSource? buttonSoundAudioSource;
    public AudioSource? sfxSource;
    public AudioSource? officerDownSource;
    public AudioSource? phoneRingingSource;
    public AudioSource? coinCounterSource;

    public AudioClip? citybg;
    public AudioClip? chaseChase;
    public AudioClip? buttonSound;
    public AudioClip? questCompleteAudioClip;
    public AudioClip? enemyGunShot;
    public AudioClip? bossModeMusic;
    public AudioClip? shopMusic;
    public AudioClip? missionStart;
    public AudioClip? enemyShooting;
    public AudioClip? onComplete;
    public AudioClip? mmSound;
    public AudioClip? civilianDeath;
    public AudioClip? surrender;
    public AudioClip? jumpSound;
    public AudioClip? powerUp;
    public AudioClip? robotSound;
    public AudioClip? engineSound;
    public AudioClip? typing;
    public AudioClip? coinCounterClip;
    public List<AudioClip?> arrayEffectObjectiveStart = new();
    public List<AudioClip?> maleDeathSounds = new();
    public List<AudioClip?> femaleDeathSounds = new();
    public List<AudioClip?> wantedLevelStartClips = new();
    public List<AudioClip?> wantedLevelEndClips = new();
    /// <summary>Indexed by <see cref="SFXType"/>.</summary>
    public List<AudioClip?> sfxList = new();

    /// <summary>Silence between the police radio's announcements, in seconds.</summary>
    public float waitAfterEveryClip = 2f;
    public float radioVolume = 0.8f;
    public float musicVolume = 0.3f;
    public int defaultCopMixerSound = -4;
    public int defaultVehicleMixerSound = -20;
    public int defaultBikeMixerSound = -30;

    /// <summary>Raised by every button that should click.</summary>
    public VoidEventSO? buttonClickSound;

    /// <summary>The mission music to go back to when a scene object's music ends.</summary>
    public AudioClip? previousMusicClip;
    /// <summary>A narration was held by <see cref="PauseNarrator"/> and waits to go on.</summary>
    public bool narratorPaused;

    private bool isDuplicate;
    private Routine? wantedLevelAnnouncement;

    /// <summary>True while the police radio is still working through its start announcements.</summary>
    public bool IsAnnouncingWantedLevel => wantedLevelAnnouncement is { IsRunning: true };

    protected override void OnCreate()
    {
        if (!slot.Claim(this))
        {
            // The object and its sources belong to the later scene's data and stay; only this manager goes.
            isDuplicate = true;
            Destroy(this);
            return;
        }
        DontDestroyOnLoad(GameObject);
    }

    protected override void OnEnable()
    {
        if (isDuplicate) return;
        PlayMusicClipObject.onMusicClipObjectEnabledEvent += PlayGivenMusic;
        QuestNarrator.playQuestNarrationEvent += PlayNarrator;
        InGameTutorialManager.tutorialObjectEnabledEvent += PlayNarrator;
        buttonClickSound?.AddListener(ButtonClicked);
    }

    protected override void OnStart()
    {
        if (isDuplicate) return;
        if (bgAmbientCity is not null) bgAmbientCity.Loop = true;
        if (bgMission is not null) bgMission.Loop = true;
    }

    protected override void OnDisable()
    {
        if (isDuplicate) return;
        PlayMusicClipObject.onMusicClipObjectEnabledEvent -= PlayGivenMusic;
        QuestNarrator.playQuestNarrationEvent -= PlayNarrator;
        InGameTutorialManager.tutorialObjectEnabledEvent -= PlayNarrator;
        buttonClickSound?.RemoveListener(ButtonClicked);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    // ---- music ----

    /// <summary>Puts a clip on the mission-music source from its start, at radio or music volume.</summary>
    public void MisssionBgSound(AudioClip? clip, bool isRadioSound)
    {
        if (bgMission is null) return;
        bgMission.Stop();
        bgMission.Volume = isRadioSound ? radioVolume : musicVolume;
        bgMission.Clip = clip;
        bgMission.Play();
    }

    public void CityBgSound(AudioClip? clip, bool isRadioSound)
    {
        if (bgAmbientCity is null) return;
        bgAmbientCity.Volume = isRadioSound ? radioVolume : musicVolume;
        bgAmbientCity.Clip = clip;
        bgAmbientCity.Play();
    }

    public void PlayGP() => MisssionBgSound(chaseChase, false);

    public void PlayGPBGM() => CityBgSound(citybg, false);

    public void PlayCarMusic(AudioClip? clip) => MisssionBgSound(clip, true);

    public void PlayQuestCompleteMusic()
    {
        MisssionBgSound(questCompleteAudioClip, false);
        Invoke(nameof(PlayGP), 5f);
    }

    /// <summary>A scene object's music takes over the mission music while the object is active, and hands it back after.</summary>
    public void PlayGivenMusic(bool enabled, AudioClip? clip)
    {
        if (enabled)
        {
            previousMusicClip = bgMission?.Clip;
            MisssionBgSound(clip, true);
        }
        else
        {
            MisssionBgSound(previousMusicClip, false);
        }
    }

    // ---- narrator ----

    /// <summary>
    /// Speaks a clip over the game: the city, the music and the effects hold until it has had time to finish.
    /// A new narration cuts off the one still speaking and moves the resume to its own end.
    /// </summary>
    public void PlayNarrator(AudioClip? clip)
    {
        if (questNarratorSource is null) return;
        // Without a clip there is nothing to wait for; holding the music for no narration would only go quiet.
        if (clip is null) return;
        if (questNarratorSource.IsPlaying) questNarratorSource.Stop();
        questNarratorSource.Clip = clip;
        PauseAll();
        CancelInvoke(nameof(ResumeAll));
        Invoke(nameof(ResumeAll), clip.Length);
        questNarratorSource.Play();
    }

    public void StopNarriater()
    {
        if (questNarratorSource is { IsPlaying: true }) questNarratorSource.Stop();
    }

    /// <summary>Holds a speaking narrator (an ad break) and lets only a held one go on again.</summary>
    public void PauseNarrator(bool pause)
    {
        if (questNarratorSource is null) return;
        if (pause)
        {
            if (!questNarratorSource.IsPlaying) return;
            questNarratorSource.Pause();
            narratorPaused = true;
        }
        else if (narratorPaused)
        {
            questNarratorSource.UnPause();
            narratorPaused = false;
        }
    }

    // ---- the three background sources together ----

    public void PauseAll()
    {
        bgAmbientCity?.Pause();
        bgMission?.Pause();
        effects?.Pause();
    }

    public void ResumeAll()
    {
        Resume(bgAmbientCity);
        Resume(bgMission);
        Resume(effects);
    }

    public void StopAll()
    {
        bgAmbientCity?.Stop();
        bgMission?.Stop();
        effects?.Stop();
    }

    // ---- effects ----

    /// <summary>Plays a clip over whatever sounds: the button click on its own source, everything else on the effects.</summary>
    public void EffectsSounds(AudioClip? clip)
    {
        if (clip is not null && clip == buttonSound) buttonSoundAudioSource?.PlayOneShot(clip);
        else effects?.PlayOneShot(clip);
    }

    public void ButtonClicked() => buttonSoundAudioSource?.PlayOneShot(buttonSound);

    /// <summary>Plays an indexed effect; an index the list has no clip for plays nothing.</summary>
    public void PlaySFX(SFXType type)
    {
        int index = (int)type;
        if (sfxSource is null || index < 0 || index >= sfxList.Count) return;
        var clip = sfxList[index];
        if (clip is null) return;
        sfxSource.Clip = clip;
        sfxSource.Play();
    }

    public void PlayGunSound(AudioClip? clip)
    {
        if (weaponSource is null) return;
        weaponSource.Clip = clip;
        weaponSource.Play();
    }

    public void EnemyGunShotSound() => effects?.PlayOneShot(enemyGunShot);

    public void playMaleDeathSound() => effects?.PlayOneShot(PickRandom(maleDeathSounds));

    public void playFemaleDeathSound() => effects?.PlayOneShot(PickRandom(femaleDeathSounds));

    public void StopObjectiveSound() => effects?.Stop();

    public void PlayCoinCounter(bool play)
    {
        if (coinCounterSource is null) return;
        if (play && !coinCounterSource.IsPlaying) coinCounterSource.Play();
        else if (!play && coinCounterSource.IsPlaying) coinCounterSource.Stop();
    }

    /// <summary>An incoming call rings a second after it arrives and every two and a half seconds after that.</summary>
    public void PlayPhoneRinging(bool ringing)
    {
        if (ringing)
        {
            InvokeRepeating(nameof(PlayPhoneRing), 1f, 2.5f);
            return;
        }
        CancelInvoke(nameof(PlayPhoneRing));
        if (phoneRingingSource is { IsPlaying: true }) phoneRingingSource.Stop();
    }

    public void PlayPhoneRing() => phoneRingingSource?.Play();

    public void PlayOfficerDown() => officerDownSource?.Play();

    // ---- police radio ----

    public void PlayWantedLevelStart() => wantedLevelAnnouncement = StartRoutine(AnnounceWantedLevel());

    public void PlayWantedLevelEnd() => PlayRandom(wantedLevelSource, wantedLevelEndClips);

    public void PlayRandom(AudioSource? source, IReadOnlyList<AudioClip?>? clips)
    {
        var clip = PickRandom(clips);
        if (source is null || clip is null) return;
        source.Clip = clip;
        source.Play();
    }

    // ---- engine-sound channels ----

    /// <summary>Silences bikes, cops and cars for cutscenes, ad breaks and full-screen menus.</summary>
    public void DisableAllEngineSounds()
    {
        if (carRadioMixer is null) return;
        carRadioMixer.SetFloat(BikeMixerParameter, MutedDb);
        carRadioMixer.SetFloat(CopMixerParameter, MutedDb);
        carRadioMixer.SetFloat(VehicleMixerParameter, MutedDb);
    }

    public void RestoreVolumeOfAllEngineMixers()
    {
        if (carRadioMixer is null) return;
        carRadioMixer.SetFloat(BikeMixerParameter, defaultBikeMixerSound);
        carRadioMixer.SetFloat(CopMixerParameter, defaultCopMixerSound);
        carRadioMixer.SetFloat(VehicleMixerParameter, defaultVehicleMixerSound);
    }

    private IEnumerator AnnounceWantedLevel()
    {
        foreach (var clip in wantedLevelStartClips.ToArray())
        {
            if (clip is not null && wantedLevelSource is not null)
            {
                wantedLevelSource.Clip = clip;
                wantedLevelSource.Play();
                yield return Wait.Seconds(clip.Length);
            }
            yield return Wait.Seconds(waitAfterEveryClip);
        }
    }

    /// <summary>Any clip of the list, the last one included; nothing from an empty list.</summary>
    private static AudioClip? PickRandom(IReadOnlyList<AudioClip?>? clips) =>
        clips is null || clips.Count == 0 ? null : clips[GameRandom.Range(0, clips.Count)];

    /// <summary>
    /// Lets a held source go on where it stopped and starts a stopped one; one that is already playing (new music
    /// chosen in the meantime) is left alone rather than restarted.
    /// </summary>
    private static void Resume(AudioSource? source)
    {
        if (source is null) return;
        if (source.IsPaused) source.UnPause();
        else if (!source.IsPlaying) source.Play();
    }
}
