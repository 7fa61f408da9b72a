using System.Globalization;
using Engine;
using Engine.UI;

/// <summary>
/// The arena grid: one picture a level of the state's level catalogue, a lock on each locked one, and under the big
/// picture of the chosen arena either PLAY (it is open) or BUY with its price. A level's key is its section, "-",
/// and its index.
/// </summary>
public sealed class ArenaSelectionPanelHandler : Behaviour
{
    public const string ArenaSceneName = "GamePlay_Tamsk_New 2";

    public Image[] allLevelImages = [];
    public GameObject? buyButton;
    public GameObject? playButton;
    public Text? priceText;
    /// <summary>One lock a level, in the catalogue's key order.</summary>
    public Image[] allLockedImages = [];
    public Image? bigThumbImage;
    public int currentlySelectedLevelIndex;
    public int currentlySelectedSectionIndex;

    private static GlobalGameManager? Global => GlobalGameManager.Instance;

    public string SelectedKey => currentlySelectedSectionIndex.ToString(CultureInfo.InvariantCulture) + "-" + currentlySelectedLevelIndex.ToString(CultureInfo.InvariantCulture);

    public void panelEnabled()
    {
        ShowBigThumb(0);
        Refresh();
    }

    public void arenaBtnClicked(int index)
    {
        currentlySelectedLevelIndex = index;
        ShowBigThumb(index);
        if (Refresh() && Global is { } global) global.selectedLevel = SelectedKey;
    }

    public void buyButtonPressed()
    {
        // The price shown is the one paid; a price that does not read buys nothing.
        if (Global is { } global && priceText is not null
            && int.TryParse(priceText.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int price) && price >= 0
            && global.getCurrentCoins() >= price)
        {
            global.levelFactory.unlockThisLevel(SelectedKey);
            global.addToCoins(-price, false);
            global.selectedLevel = SelectedKey;
        }
        Refresh();
    }

    public void playButtonPressed()
    {
        if (!SceneManager.HasScene(ArenaSceneName))
        {
            Log.Warning($"Scene \"{ArenaSceneName}\" is not in this build; the arena choice stays");
            return;
        }
        SceneManager.LoadScene(ArenaSceneName);
    }

    /// <summary>Locks and buttons for the catalogue as it is; true when the chosen level is open.</summary>
    private bool Refresh()
    {
        var levels = Global?.levelFactory.allLevelModelControllers.Values.ToList() ?? [];
        for (int i = 0; i < allLockedImages.Length; i++)
            if (allLockedImages[i].Exists()) allLockedImages[i].GameObject.SetActive(i < levels.Count && !levels[i].getIfUnlocked());
        var chosen = Global?.levelFactory.allLevelModelControllers.GetValueOrDefault(SelectedKey);
        bool open = chosen?.getIfUnlocked() ?? false;
        playButton?.SetActive(open);
        buyButton?.SetActive(!open);
        if (!open && priceText is not null) priceText.Content = (chosen?.getLevelCost() ?? 0).ToString(CultureInfo.InvariantCulture);
        return open;
    }

    // The chosen arena's own picture, pivoted as the big frame is; a region larger than the picture would not exist.
    private void ShowBigThumb(int index)
    {
        if (bigThumbImage is null || index < 0 || index >= allLevelImages.Length || allLevelImages[index]?.Sprite is not { } source) return;
        bigThumbImage.Sprite = Sprite.Create(source.Texture, source.Rect, bigThumbImage.RectTransform.Pivot);
    }
}
