/*
 * Keeps the pending choice in selectedMode, where 0 means open world and any other value career.
 * InitializeView loads it and wires the buttons, and Choose changes it in memory and moves the
 * highlight. Only the next button writes it to the store and sets the global mode.
 */
using Engine.Storage;

namespace Tovra;

/// <summary>The view-based mode choice: open world or career, stored on next, which also sets the run's mode.</summary>
public sealed class ModeSelectionScreen : MenuScreen<ModeSelectionScreenRef>
{
    public View nextScreen = View.LevelSelection;
    public View backScreen = View.None;
    public int selectedMode;

    public override void InitializeView()
    {
        selectedMode = KeyValueStore.GetInt(ModeSelectionUI.SelectedModeKey, 0);
        var refs = _ViewRefs;
        if (refs is null) return;
        Wire(refs.carrierModeButton?.button, () => Choose(1));
        Wire(refs.openWorldModeButton?.button, () => Choose(0));
        Wire(refs.nextButton, () =>
        {
            KeyValueStore.SetInt(ModeSelectionUI.SelectedModeKey, selectedMode);
            KeyValueStore.Save();
            Hide();
            // Without a GlobalGameManager the choice is still stored, but no run mode is set.
            if (GlobalGameManager.Instance is { } global) global.currentGameMode = selectedMode == 0 ? CurrentMode.OPENWORLD : CurrentMode.CAREER;
            Click();
            EventManager.DoFireOpenViewEvent(new ViewData(nextScreen, InterstialInfo.None, null));
        });
        Wire(refs.backButton, () =>
        {
            // Going back leaves the stored mode as it was.
            Hide();
            Click();
            EventManager.DoFireOpenViewEvent(new ViewData(backScreen, InterstialInfo.None, null));
        });
        Wire(refs.freeCashButton, OfferFreeCoins);
    }

    public override void Show(object? model)
    {
        base.Show(model);
        Highlight();
    }

    private void Choose(int mode)
    {
        selectedMode = mode;
        Highlight();
        Click();
    }

    private void Highlight()
    {
        // The two tests are opposites, so one highlight goes on as the other goes off: 1 lights
        // career, 0 open world.
        _ViewRefs?.carrierModeButton?.SetSelected(selectedMode != 0);
        _ViewRefs?.openWorldModeButton?.SetSelected(selectedMode == 0);
    }
}
