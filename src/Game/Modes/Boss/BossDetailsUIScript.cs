/*
 * Shows the details of whichever boss level is picked in the list. While enabled it listens to the
 * panel's static event; a pick raised while it is disabled does not reach it. Each pick rewrites
 * the texts from the static data and swaps the visible model.
 */
using Engine;
using Engine.UI;

/// <summary>Beside the boss list: the picked level's number, its boss and reward, and that boss's model.</summary>
public sealed class BossDetailsUIScript : Behaviour
{
    public Text? levelNumberText;
    public Text? killBossText;
    public Text? coinsRewardText;
    public GameObject[] allBossModels = Array.Empty<GameObject>();
    public BossLevelsStaticData bossModeStaticData = BossLevelsStaticData.Default;

    protected override void OnEnable() => BossLevelUIPanel.bossLevelButtonPressedEvent += UpdateBossDetails;

    protected override void OnDisable() => BossLevelUIPanel.bossLevelButtonPressedEvent -= UpdateBossDetails;

    /// <summary>
    /// With the default data, index 2 gives "LEVEL 3", "KILL Ember" and 15000 (10000 + 2500 * 2).
    /// An index without data leaves the name and reward blank.
    /// </summary>
    public void UpdateBossDetails(int selectedBossLevelIndex)
    {
        var data = bossModeStaticData.GetDataOfGivenIndex(selectedBossLevelIndex);
        if (killBossText != null) killBossText.Content = "LEVEL " + (selectedBossLevelIndex + 1);
        if (levelNumberText != null) levelNumberText.Content = "KILL " + (data?.bossName ?? "");
        if (coinsRewardText != null) coinsRewardText.Content = data?.reward.ToString() ?? "";
        EnableModelAtIndex(selectedBossLevelIndex);
    }

    /// <summary>
    /// Hides the shown models first, so an index outside the array leaves none visible.
    /// </summary>
    public void EnableModelAtIndex(int index)
    {
        foreach (var model in allBossModels)
            if (model.Exists() && model.ActiveSelf) model.SetActive(false);
        if (index >= 0 && index < allBossModels.Length && allBossModels[index].Exists()) allBossModels[index].SetActive(true);
    }
}
