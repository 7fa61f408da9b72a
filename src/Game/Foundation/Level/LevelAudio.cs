using Engine;
using Engine.Audio;

/// <summary>
/// The level's sound cues through the scene's sound hub and the menu's music player; a scene without either plays
/// nothing and carries on.
/// </summary>
public static class LevelAudio
{
    private static SoundManager? Hub => SoundManager.Instance is { } hub && hub.Exists() ? hub : null;

    public static void PlayCityAmbience()
    {
        if (Hub is { } hub) hub.CityBgSound(hub.citybg, false);
    }

    public static void PlayMissionMusic(bool bossLevel)
    {
        if (Hub is { } hub) hub.MisssionBgSound(bossLevel ? hub.bossModeMusic : hub.enemyShooting, false);
    }

    public static void StopMenuMusic() => GlobalSoundManager.Instance?.stopBGSound();

    public static void PlayButton()
    {
        if (Hub is { } hub) hub.EffectsSounds(hub.buttonSound);
    }

    public static void PlayCompletion()
    {
        if (Hub is { } hub) hub.EffectsSounds(hub.onComplete);
    }

    public static void PlayNarrator(AudioClip? clip) => Hub?.PlayNarrator(clip);

    public static void PauseNarrator(bool pause) => Hub?.PauseNarrator(pause);

    public static void PauseAll() => Hub?.PauseAll();

    public static void ResumeAll() => Hub?.ResumeAll();

    public static void RestoreEngineMixers() => Hub?.RestoreVolumeOfAllEngineMixers();
}
