/*
 * Tracks the chosen level in currentSelectedLevel and repaints the buttons from it and from the
 * stored unlock count. InitializeView reads the stored level once and wires the buttons; a level
 * press changes only the field and the looks. Next stores the choice and passes the gameplay
 * scene's name on in an open-view event.
 */
using Engine.Storage;

namespace Tovra;

/// <summary>
/// The career level list: unlocked levels open, the selected one highlighted, next leads to the loading screen with
/// the gameplay scene. In open-world mode the list is skipped straight to its next screen.
/// </summary>
public sealed class LevelSelectionScreen : MenuScreen<LevelSelectionScreenRef>
{
    public const string CurrentLevelKey = "CurrentLevel";
    public const string TotalUnlockedLevelsKey = "TotalUnlockedLevels";

    public View nextScreen = View.Loading;
    public View backScreen = View.ModeSelection;
    public ViewData data;
    public int currentSelectedLevel;

    public override void InitializeView()
    {
        currentSelectedLevel = KeyValueStore.GetInt(CurrentLevelKey, 0);
        var refs = _ViewRefs;
        if (refs is null) return;
        Wire(refs.nextButton, () =>
        {
            // Only next writes the choice to storage; going back leaves the stored level as it
            // was.
            KeyValueStore.SetInt(CurrentLevelKey, currentSelectedLevel);
            KeyValueStore.Save();
            Click();
            data = new ViewData(nextScreen, InterstialInfo.None, QVConstants.GAMEPLAY_SCENE_NAME);
            EventManager.DoFireOpenViewEvent(data);
            Hide();
            Click();
        });
        Wire(refs.backButton, () =>
        {
            Click();
            data = new ViewData(backScreen, InterstialInfo.None, null);
            EventManager.DoFireOpenViewEvent(data);
            Hide();
            Click();
        });
        for (int i = 0; i < refs.allLevelButton.Length; i++)
        {
            // Each handler needs its own copy: a lambda captures the loop variable itself, so
            // every button would otherwise select the final i, one past the last level.
            int level = i;
            Wire(refs.allLevelButton[i].button, () =>
            {
                OnSelectLevel(level);
                UpdateLevels();
                Click();
            });
        }
        UpdateLevels();
    }

    public override void Show(object? model)
    {
        // Mode 0, also the result when no mode is stored, skips the list: base.Show is not called
        // and the next view is asked for at once.
        if (KeyValueStore.GetInt(ModeSelectionUI.SelectedModeKey, 0) != 0)
        {
            base.Show(model);
            UpdateLevels();
            return;
        }
        Click();
        data = new ViewData(nextScreen, InterstialInfo.None, QVConstants.GAMEPLAY_SCENE_NAME);
        EventManager.DoFireOpenViewEvent(data);
        Hide();
    }

    public int GetSelectedLevel() => currentSelectedLevel;

    public int GetTotalLevelsUnlocked() => KeyValueStore.GetInt(TotalUnlockedLevelsKey, 1);

    public void UpdateLevels()
    {
        var buttons = _ViewRefs?.allLevelButton ?? Array.Empty<LevelButtonScript>();
        int unlocked = GetTotalLevelsUnlocked();
        // Levels count from 0: with 3 unlocked, 0 to 2 are open and 3 onwards locked; with nothing
        // stored, only level 0 opens.
        for (int i = 0; i < buttons.Length; i++) buttons[i].SetLocked(i >= unlocked);
        // Runs after the loop because SetLocked clears the highlight; an index outside the list
        // highlights nothing.
        if (currentSelectedLevel >= 0 && currentSelectedLevel < buttons.Length) buttons[currentSelectedLevel].SetSelected();
    }

    public void OnSelectLevel(int i) => currentSelectedLevel = i;
}
