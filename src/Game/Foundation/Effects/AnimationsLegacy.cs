using Engine.Animation;

/// <summary>The clips of a simply animated creature, for the component that plays them.</summary>
[Serializable]
public sealed class AnimationsLegacy
{
    public AnimationClip? death, walk, run, idle, shootCanon, shootRocket;
}
