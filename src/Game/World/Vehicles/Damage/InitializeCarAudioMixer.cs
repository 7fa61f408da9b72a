using Engine;

/// <summary>Routes a car's engine sound into the car-radio mixer of the scene's sound manager.</summary>
public class InitializeCarAudioMixer : Behaviour
{
    public CarAudio? m_CarAudio;

    protected override void OnCreate()
    {
        m_CarAudio ??= GetComponent<CarAudio>();
        if (m_CarAudio != null && SoundManager.Instance is { } sounds) m_CarAudio.SetAudioMixer(sounds.carRadioMixer, sounds.carMixerGroupName);
    }
}
