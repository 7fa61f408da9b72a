using System.Collections;
using Engine;
using Engine.UI;

/// <summary>Put on a control, it brings the spotlight onto itself a moment after it shows, and off again when it hides if asked.</summary>
public sealed class TutorialMaskUIObject : Behaviour
{
    public bool disableMaskOnDisable;
    public Transform? originalParent;
    public Button? maskClickButton;
    public string message = "Press this button to shoot";

    protected override void OnCreate() => originalParent = Transform.Parent;

    protected override void OnEnable() => StartRoutine(ShowMask());

    private IEnumerator ShowMask()
    {
        yield return Wait.RealSeconds(0.3f);
        TutorialMaskScript.instance?.EnableMask(this, true, message);
    }

    protected override void OnDisable()
    {
        if (disableMaskOnDisable) TutorialMaskScript.instance?.EnableMask(this, false, message);
    }
}
