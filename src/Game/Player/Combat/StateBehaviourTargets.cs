using Engine.Animation;

namespace Tovra;

/// <summary>How the hero's attack state behaviours find the ability they drive: on the animator's object or below it.</summary>
public static class StateBehaviourTargets
{
    public static T? Find<T>(Animator animator) where T : class
        => animator.GetComponent<T>() ?? animator.GetComponentInChildren<T>(true);
}
