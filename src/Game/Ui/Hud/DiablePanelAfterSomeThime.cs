using Engine;
using Engine.Animation;

/// <summary>Slides its panel out by the panel's own animation whenever it is shown.</summary>
public class DiablePanelAfterSomeThime : Behaviour
{
    public const string OutState = "objectivePanelOutAnimation";

    public GameObject? panel;

    protected override void OnEnable()
    {
        if (panel != null && panel.GetComponent<Animator>() is { } animator) animator.Play(OutState);
    }
}
