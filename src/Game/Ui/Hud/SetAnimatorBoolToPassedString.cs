using Engine;
using Engine.Animation;

/// <summary>Lets a button flip one of its animator's switches by name.</summary>
public class SetAnimatorBoolToPassedString : Behaviour
{
    public Animator? m_Animator;

    protected override void OnStart() => m_Animator ??= GetComponent<Animator>();

    public void ToggleBool(string parameter)
    {
        if (m_Animator == null) return;
        m_Animator.SetBool(parameter, !m_Animator.GetBool(parameter));
    }
}
