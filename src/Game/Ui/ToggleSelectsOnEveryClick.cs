using Engine;
using Engine.UI;

namespace Game.Ui;

/// <summary>
/// For a tab or card that picks something: every click picks it, even when its toggle already counts as on (all
/// toggles start on, and the keys pick items without touching the toggles). Placed before the toggle on its object,
/// so the toggle sees itself off and turns on at every click.
/// </summary>
public sealed class ToggleSelectsOnEveryClick : Behaviour, IPointerClickHandler
{
    public Toggle? toggle;

    public void OnPointerClick(PointerEventData e)
    {
        if (toggle != null && toggle.IsInteractable()) toggle.SetIsOnWithoutNotify(false);
    }
}
