using Engine;
using Engine.Animation;

/// <summary>Makes the animator on this object resume the state it was in when the object is switched back on.</summary>
public sealed class PreserveAnimatorOnDisable : Behaviour
{
    private Animator? m_Anim;

    protected override void OnCreate()
    {
        m_Anim = GetComponent<Animator>();
        if (m_Anim is not null) m_Anim.KeepStateOnDisable = true;
    }
}
