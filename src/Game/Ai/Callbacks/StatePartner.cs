using Engine.Animation;

/// <summary>The component a state callback drives, looked up on the animator's object the first time and kept.</summary>
public struct StatePartner<T> where T : class
{
    private T? partner;
    private bool found;

    public T? Of(Animator animator)
    {
        if (found) return partner;
        found = true;
        return partner = animator.GetComponent<T>();
    }
}
