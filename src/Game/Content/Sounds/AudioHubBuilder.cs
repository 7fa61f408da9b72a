/*
 * Assembles the two sound managers, one for gameplay and one for the menus, as ready-wired
 * objects. Both methods follow the same order: create the object, switch it off, add the manager,
 * give it child sources through Source, assign the clips, and switch it on last. Clips come from
 * the sibling sound classes, and only some sources get one here; the others start with none.
 */
using Engine;
using Engine.Audio;
using Tovra.EventSystem;

namespace Game.Content.Sounds;

/// <summary>
/// Puts the audio managers into the scene being built, every source on a child of its manager (so they travel
/// with it across scene loads) and every clip made in code.
/// </summary>
public static class AudioHubBuilder
{
    /// <summary>The gameplay scenes' sound manager with its sources, clips and car mixer.</summary>
    public static SoundManager AddSoundManager(VoidEventSO? buttonClickSound = null)
    {
        var go = new GameObject("SoundManager");
        // Switched off before the manager is added and on again only after the last assignment, so
        // the manager never becomes active with its sources or clips half filled in.
        go.SetActive(false);
        var m = go.AddComponent<SoundManager>();
        // The levels are read from the manager's own fields, so this must follow AddComponent. All
        // three are plain floats in the order vehicle, cop, bike; swapping two would still compile
        // and set the wrong groups.
        m.carRadioMixer = CarAudioMixer.Build(m.defaultVehicleMixerSound, m.defaultCopMixerSound, m.defaultBikeMixerSound);
        m.buttonClickSound = buttonClickSound;

        // The music volume is read once, here; a later change to the field does not reach the
        // source through this code. Neither looping music source gets a clip at this point, as the
        // tracks are assigned to separate fields below.
        m.bgAmbientCity = Source(go, "City Ambience", volume: m.musicVolume, loop: true);
        m.bgMission = Source(go, "Mission Music", volume: m.musicVolume, loop: true);
        m.wantedLevelSource = Source(go, "Police Radio", volume: 0.8f);
        m.vehicleCollisionSource = Source(go, "Vehicle Collision", volume: 0.9f, clip: EffectSounds.VehicleCollision);
        m.questCompleteSource = Source(go, "Quest Complete", volume: 0.9f, clip: EffectSounds.Complete);
        m.questNarratorSource = Source(go, "Narrator", volume: 1f);
        m.weaponSource = Source(go, "Weapon", volume: 0.8f);
        m.effects = Source(go, "Effects", volume: 0.9f);
        m.buttonSoundAudioSource = Source(go, "Button Sound", volume: 0.7f);
        m.sfxSource = Source(go, "SFX", volume: 0.8f);
        // Police radio variants are shared out by index: 0 to 3 for the start of a wanted level, 4
        // and 5 for its end, and 6 here, so no line is used for two events.
        m.officerDownSource = Source(go, "Officer Down", volume: 0.8f, clip: VoiceSounds.PoliceRadio(6));
        m.phoneRingingSource = Source(go, "Phone Ringing", volume: 0.7f, clip: EffectSounds.PhoneRing);
        // Loops because the clip holds just 0.4 seconds of pings, while a balance may count for
        // longer; it has to be stopped from outside.
        m.coinCounterSource = Source(go, "Coin Counter", volume: 0.5f, loop: true, clip: EffectSounds.CoinCounter);

        m.citybg = AmbienceSounds.City;
        m.chaseChase = MusicLoops.Chase;
        m.buttonSound = EffectSounds.ButtonClick;
        m.questCompleteAudioClip = MusicLoops.QuestComplete;
        m.enemyGunShot = EffectSounds.EnemyGunShot;
        m.bossModeMusic = MusicLoops.Boss;
        m.shopMusic = MusicLoops.Shop;
        m.missionStart = EffectSounds.MissionStart;
        m.enemyShooting = MusicLoops.Combat;
        m.onComplete = EffectSounds.Complete;
        m.mmSound = MusicLoops.Menu;
        m.civilianDeath = VoiceSounds.CivilianDeath;
        m.surrender = VoiceSounds.Surrender;
        m.jumpSound = EffectSounds.Jump;
        m.powerUp = EffectSounds.PowerUp;
        m.robotSound = EffectSounds.RobotTransform;
        m.engineSound = EngineSounds.Car;
        m.typing = EffectSounds.Typing;
        m.coinCounterClip = EffectSounds.CoinCounter;
        // Index 0 gives the three-note sting and index 1 the four-note one; a third entry would
        // repeat one of these tunes.
        m.arrayEffectObjectiveStart = new() { EffectSounds.ObjectiveStart(0), EffectSounds.ObjectiveStart(1) };
        m.maleDeathSounds = new() { VoiceSounds.MaleDeath(0), VoiceSounds.MaleDeath(1), VoiceSounds.MaleDeath(2) };
        m.femaleDeathSounds = new() { VoiceSounds.FemaleDeath(0), VoiceSounds.FemaleDeath(1), VoiceSounds.FemaleDeath(2) };
        m.wantedLevelStartClips = new() { VoiceSounds.PoliceRadio(0), VoiceSounds.PoliceRadio(1), VoiceSounds.PoliceRadio(2), VoiceSounds.PoliceRadio(3) };
        m.wantedLevelEndClips = new() { VoiceSounds.PoliceRadio(4), VoiceSounds.PoliceRadio(5) };
        m.sfxList = new() { EffectSounds.Checkpoint, EffectSounds.Pickup };

        go.SetActive(true);
        return m;
    }

    /// <summary>The menus' run-long sound manager, playing the title music once it starts.</summary>
    public static GlobalSoundManager AddGlobalSoundManager()
    {
        var go = new GameObject("GlobalSoundManager");
        // The same off-then-on order as in AddSoundManager, for the same reason.
        go.SetActive(false);
        var m = go.AddComponent<GlobalSoundManager>();
        // One looping source for the menu music, created without a clip; title, menu and shop
        // tracks are kept in the fields below.
        m.audioSource = Source(go, "Menu Music", volume: 0.45f, loop: true);
        m.effectAudioSource = Source(go, "Menu Effects", volume: 0.8f);
        m.startUpSound = MusicLoops.Title;
        m.mainMenuBGSound = MusicLoops.Menu;
        m.shopMusicClip = MusicLoops.Shop;
        m.cashSound = EffectSounds.Cash;
        m.robotSelected = VoiceSounds.RobotSelected;
        m.selectARobot = VoiceSounds.SelectARobot;
        m.selectACar = VoiceSounds.SelectACar;
        m.carSelected = VoiceSounds.CarSelected;
        m.welcome = VoiceSounds.Welcome;
        m.completeText = VoiceSounds.CompleteText;
        m.shortSiren = EffectSounds.ShortSiren;
        m.shortRobot = EffectSounds.ShortRobot;
        go.SetActive(true);
        return m;
    }

    /// <summary>A flat (non-spatial) source that waits to be told to play.</summary>
    private static AudioSource Source(GameObject manager, string name, float volume, bool loop = false, AudioClip? clip = null)
    {
        var child = new GameObject(name);
        // Parented before the AudioSource is added, so the source is created under a manager that
        // is still switched off.
        child.Transform.SetParent(manager.Transform, false);
        var s = child.AddComponent<AudioSource>();
        // Without this, switching the manager on at the end of the build could start the sources
        // that already hold a clip, such as the phone ring and the collision, all at once.
        s.PlayOnEnable = false;
        s.Volume = volume;
        s.Loop = loop;
        s.Clip = clip;
        return s;
    }
}
