using Engine;

/// <summary>
/// The level-mode menu (downtown, airport, zombie, special). Opening it right after a mode was unlocked congratulates
/// once and picks the new mode; a card click picks a mode, and Next shows only for an unlocked one.
/// </summary>
public sealed class ModeSelectionHandler : Behaviour
{
    public ModeUIHandler[] allModes = Array.Empty<ModeUIHandler>();
    public GameObject? nextButton;
    public GameObject? congrats;
    public GameObject? congratsZombie;
    public GameObject? congratsSpecial;

    protected override void OnEnable()
    {
        if (DataManager.Instance is not { } data) return;
        if (data.newModeUnlocked)
        {
            if (data.selectedMode == 2) Congratulate(data, congratsSpecial, 3);
            else if (data.GetTotalLevelsAirportUnlocked() == 6) Congratulate(data, congratsZombie, 2);
            else if (data.GetTotalLevelDownTownUnlocked() == 6) Congratulate(data, congrats, 1);
        }
        OnClick(data.selectedMode);
    }

    private static void Congratulate(DataManager data, GameObject? shown, int mode)
    {
        if (shown.Exists()) shown!.SetActive(true);
        data.selectedMode = mode;
        data.newModeUnlocked = false;
    }

    public void OnClick(int i)
    {
        if (DataManager.Instance is not { } data) return;
        data.selectedMode = i;
        if (nextButton.Exists()) nextButton!.SetActive(!data.CheckModeLocked(i));
        foreach (var card in allModes)
            if (card.Exists()) card.UpdateUI();
        if (data.selectedMode >= 0 && data.selectedMode < allModes.Length && allModes[data.selectedMode].Exists())
            allModes[data.selectedMode].SetSelected();
    }
}
