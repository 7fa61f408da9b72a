using Engine;

namespace Tovra;

/// <summary>A pointing hand over a button, shown when the game asks the player to press it.</summary>
public class ButtonHandAnimator : Behaviour
{
    public GameObject? hand;

    protected override void OnEnable()
    {
        if (hand != null) hand.SetActive(false);
        EventManager.triggerHandAnimation += TriggerHandAnimation;
    }

    protected override void OnDisable() => EventManager.triggerHandAnimation -= TriggerHandAnimation;

    public void TriggerHandAnimation()
    {
        if (hand.Exists()) hand!.SetActive(true);
    }
}
