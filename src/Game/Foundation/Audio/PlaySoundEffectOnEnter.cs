using Engine;
using Engine.Physics;

/// <summary>A trigger that plays one of the sound manager's indexed effects when the player walks into it.</summary>
public class PlaySoundEffectOnEnter : Behaviour
{
    public SFXType sfxToPlay;

    protected override void OnTriggerEnter(Collider other)
    {
        if (!other.GameObject.CompareTag(QVConstants.PLAYER_TAG)) return;
        SoundManager.Instance?.PlaySFX(sfxToPlay);
    }
}
