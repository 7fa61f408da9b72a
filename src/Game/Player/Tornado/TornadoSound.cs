using Engine;
using Engine.Audio;

/// <summary>Plays the tornado's sounds through the events bound to it as it comes and goes.</summary>
public class TornadoSound : Behaviour
{
    public SceneEvent whenEnable = new();
    public SceneEvent whenDisable = new();
    public AudioSource? aSource;

    protected override void OnEnable() => whenEnable.Invoke();
    protected override void OnDisable() => whenDisable.Invoke();
}
