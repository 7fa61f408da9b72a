using Engine;
using Tweening;
using VirtualControls;

/// <summary>The web step: the throw button (or its key) throws from both hands, and the step ends 4 s after the second throw.</summary>
public sealed class TutorialWebThrow : Behaviour
{
    public const string ThrowButton = "FireThrow";

    public GameObject? webButton;
    public bool thrown;

    protected override void OnFrame()
    {
        if (!thrown && webButton is { ActiveInHierarchy: true } && VirtualInput.GetButtonDown(ThrowButton)) ThrowWEb();
    }

    public void ThrowWEb()
    {
        if (thrown) return;
        thrown = true;
        webButton?.SetActive(false);
        Tweens.DelayedCall(4f, () => TutorialController.Instance?.CurrentIndexCompleted());
    }
}
