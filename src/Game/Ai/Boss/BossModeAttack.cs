using Engine;

/// <summary>One attack a boss may run: started, finished, and asked whether it is still going.</summary>
public abstract class BossModeAttack : Behaviour
{
    public abstract void StartAttack();
    public abstract void FinishAttack();
    public abstract bool IsDoingAttack();
}
