using Engine.Audio;

namespace Game.Content.Sounds;

/// <summary>
/// The mixer vehicles' engines play through: cars in the "CarRadio" group, bikes and police cars in groups of
/// their own, each group's level exposed so cutscenes and menus can silence the streets and bring them back.
/// </summary>
public static class CarAudioMixer
{
    public const string CarGroup = "CarRadio";
    public const string BikeGroup = "BikeSound";
    public const string CopGroup = "CopSound";

    public static AudioMixer Build(float vehicleDb, float copDb, float bikeDb)
    {
        var mixer = new AudioMixer("Car Radio Mixer");
        Channel(mixer, CarGroup, SoundManager.VehicleMixerParameter, vehicleDb);
        Channel(mixer, BikeGroup, SoundManager.BikeMixerParameter, bikeDb);
        Channel(mixer, CopGroup, SoundManager.CopMixerParameter, copDb);
        return mixer;
    }

    private static void Channel(AudioMixer mixer, string group, string parameter, float db)
    {
        var g = mixer.AddGroup(group);
        g.VolumeDb = db;
        mixer.ExposeVolume(parameter, g);
    }
}
