using Engine.Animation;

/// <summary>Data on an animation state: the stretch of the state (normalised times) and the effect it belongs to.</summary>
public class PlaySoundEffectsAnimationClip : StateBehaviour
{
    public float startingTime;
    public float endingTime;
    public string particleName = "";
}
