using Engine;
using Engine.UI;

/// <summary>
/// Puts a reward card back below its resting place whenever a reward panel closes, ready to rise at the next opening.
/// It listens only while it exists: the panels' closing news is global, and a menu left behind must not be kept alive
/// by it.
/// </summary>
public sealed class LowerCardOnPanelClosed : Behaviour
{
    public RectTransform? card;
    public float drop;

    protected override void OnCreate() => RewardPanel.panelClosedEvent += Lower;

    protected override void OnDestroy() => RewardPanel.panelClosedEvent -= Lower;

    private void Lower()
    {
        if (card is { } rect) rect.AnchoredPosition = rect.AnchoredPosition with { Y = -drop };
    }
}
