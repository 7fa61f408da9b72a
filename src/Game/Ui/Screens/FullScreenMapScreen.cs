using System.Globalization;
using Engine;

namespace Tovra;

/// <summary>
/// The full-screen map as a screen of play. It opens the map (the game stops), shows the coin balance, and shows the
/// quest on display in its details panel: the running quest with ABORT, or the quest a tapped giver's mark offers with
/// START. While a quest runs, taps on marks are ignored; a second tap on the same mark closes the details again.
/// </summary>
public class FullScreenMapScreen : BaseUIView<FullScreenScreenRef>
{
    /// <summary>The quest whose details are on display, or null.</summary>
    public QuestDataContainer? questItself { get; private set; }

    private Action<object?>? onQuestTapped;

    public override void InitializeView()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        var refs = _ViewRefs;
        if (refs == null) return;
        refs.backButton?.OnClick.AddListener(BackClicked);
        refs.startButton?.OnClick.AddListener(StartQuest);
        refs.openAbbortPanel?.OnClick.AddListener(AbortConfirmed);
        refs.arrowButton?.OnClick.AddListener(CloseDetails);
        refs.questSideButton?.OnClick.AddListener(QuestSideClicked);
    }

    public bool IsShown => GameObject.ActiveInHierarchy;

    public override void Show(object? model)
    {
        var refs = _ViewRefs;
        onQuestTapped ??= ShowQuestData;
        refs?.showQuestData?.AddListener(onQuestTapped);
        GameObject.SetActive(true);
        refs?.map?.Open();
        if (refs?.coinsText != null)
            refs.coinsText.Content = (GlobalGameManager.Instance?.getCurrentCoins() ?? 0).ToString(CultureInfo.InvariantCulture);
        Time.TimeScale = 0f;
        refs?.minimap?.ChangeMapSize(true);
        refs?.confirmationPanel?.SetActive(false);

        bool tabsAllowed = QuestMager.MapTutorialCompleted() || QuestMager.tutorialStarted;
        var active = refs?.questManager?.activeQuest;
        if (tabsAllowed && active.Exists())
        {
            refs!.tabs?.SetActive(true);
            questItself = active!.quest_Container;
            ShowDialouge(true);
            SoundManager.Instance?.DisableAllEngineSounds();
        }
        else if (tabsAllowed) refs?.tabs?.SetActive(true);
        else
        {
            refs?.tabs?.SetActive(false);
            refs?.dialogue?.SetActive(false);
        }
    }

    public override void Hide()
    {
        questItself = null;
        if (onQuestTapped != null) _ViewRefs?.showQuestData?.RemoveListener(onQuestTapped);
        _ViewRefs?.dialogue?.SetActive(false);
        _ViewRefs?.confirmationPanel?.SetActive(false);
        GameObject.SetActive(false);
        SoundManager.Instance?.RestoreVolumeOfAllEngineMixers();
    }

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    /// <summary>Fills the details panel from the quest on display: START for an offer, ABORT for the running quest.</summary>
    public void ShowDialouge(bool isActive)
    {
        var refs = _ViewRefs;
        if (refs == null) return;
        refs.dialogue?.SetActive(true);
        if (refs.questName != null) refs.questName.Content = questItself?.questName ?? "";
        if (refs.description != null) refs.description.Content = questItself?.questDescription ?? "";
        if (refs.rewardText != null) refs.rewardText.Content = questItself?.questReward ?? "";
        refs.startButton?.GameObject.SetActive(!isActive);
        refs.abort?.GameObject.SetActive(isActive);
    }

    /// <summary>A quest mark was tapped with the quest record it offers.</summary>
    public void ShowQuestData(object? para)
    {
        if (!IsShown || _ViewRefs?.questManager?.activeQuest.Exists() == true) return;
        if (para is not QuestDataContainer tapped) return;
        if (tapped == questItself)
        {
            questItself = null;
            _ViewRefs?.dialogue?.SetActive(false);
            return;
        }
        questItself = tapped;
        ShowDialouge(false);
    }

    /// <summary>Back to the game.</summary>
    public void BackClicked()
    {
        if (!IsShown) return;
        Leave();
        Time.TimeScale = 1f;
    }

    /// <summary>Starts the quest on display and goes back to the game.</summary>
    public void StartQuest()
    {
        if (!IsShown) return;
        var quest = questItself;
        var manager = _ViewRefs?.questManager;
        Leave();
        Time.TimeScale = 1f;
        if (quest != null) manager?.StartQuest(quest.questPath);
    }

    /// <summary>The abort, once confirmed: the running quest fails and the countdown to the next call begins.</summary>
    public void AbortConfirmed()
    {
        if (!IsShown) return;
        var manager = _ViewRefs?.questManager;
        Leave();
        Time.TimeScale = 1f;
        manager?.CancelQuest();
    }

    public void CloseDetails() => _ViewRefs?.dialogue?.SetActive(false);

    /// <summary>The quest tab opens and closes the details once a quest is on display.</summary>
    public void QuestSideClicked()
    {
        if (_ViewRefs?.dialogue is not { } details) return;
        if (details.ActiveSelf || questItself != null) details.SetActive(!details.ActiveSelf);
    }

    private void Leave()
    {
        _ViewRefs?.minimap?.ChangeMapSize(false);
        _ViewRefs?.map?.Close();
        _ViewRefs?.showViewEvent?.RaiseEvent(View.Gameplay, null);
        Hide();
    }
}
