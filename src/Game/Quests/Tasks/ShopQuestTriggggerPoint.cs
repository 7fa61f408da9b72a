using System.Collections;
using Engine;
using Engine.Audio;
using QVShop;
using Tovra;
using Tovra.EventSystem;

/// <summary>
/// Meet the agent: at the meeting place (as the hero, where asked) a cutscene may play; then the agent's gift of 7000
/// coins, and the guided shop visit: the task ends when the shop the player opened is closed again.
/// </summary>
public class ShopQuestTriggggerPoint : QuestTaskT
{
    public const string MeetTheAgentText = "MEET THE <color=yellow>AGENT</color>";
    public const int GiftCoins = 7000;
    public const float ShopDelaySeconds = 5f;
    public const float BlockerSeconds = 0.5f;

    public bool needToGoToHeroState;
    public bool hasStartingDialogue;
    public string startingDialouge = "";
    public AudioClip? startingDialogue;
    public bool hasEndingDialouge;
    public string endingDialouge = "";
    public AudioClip? endingDialogue;
    public bool hasCutSceneAtEnd;
    public string cutSceneIndex = "";
    public GameObject? particle;
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;
    public GameObject? policeOffice;
    /// <summary>The guided shop overlay: it leads the player into the shop.</summary>
    public GameObject? enableTutorialShop;

    public bool giftPaid { get; private set; }
    private bool reached;
    private bool shopOpened;
    private bool subscribed;

    public override void StartTask()
    {
        GameObject.SetActive(true);
        QuestTaskSteps.TaskBar(MeetTheAgentText);
        if (hasStartingDialogue)
            QuestTaskSteps.Dialogue(hideViewEvent, showViewEvent, startingDialouge, startingDialogue, () => showViewEvent?.RaiseEvent(View.Gameplay, null));
        else showViewEvent?.RaiseEvent(View.Gameplay, null);
    }

    public void PlayerEnteredTheTrigger()
    {
        if (reached) return;
        reached = true;
        particle?.SetActive(false);
        if (needToGoToHeroState) QuestTaskSteps.HeroForm(AfterMeeting);
        else TaskComplete();
    }

    private void AfterMeeting()
    {
        // Without a cutscene the gift follows at once, rather than the meeting waiting for a cutscene that never comes.
        if (!hasCutSceneAtEnd || CutsceneManager.Instance is not { } cutscenes || !cutscenes.Exists())
        {
            GiftAndShop();
            return;
        }
        policeOffice?.SetActive(false);
        QuestTaskSteps.HideTaskBar();
        hideViewEvent?.RaiseEvent(View.Gameplay, null);
        PlayerManager.instance?.EnableRobot(false);
        cutscenes.PlayCutScene(cutSceneIndex, () =>
        {
            PlayerManager.instance?.EnableRobot(true);
            Singleton<FbAnalytics>.Instance?.LogEvent("starte_pack_show");
            GiftAndShop();
        });
    }

    private void GiftAndShop()
    {
        if (hasEndingDialouge)
        {
            QuestTaskSteps.Dialogue(hideViewEvent, showViewEvent, endingDialouge, endingDialogue, () =>
            {
                showViewEvent?.RaiseEvent(View.Gameplay, null);
                PayGift(delayed: true);
                IgnoreAllInputs.Instance?.IgnoreAll(true);
                StartRoutine(OpenShopGuideAfter(ShopDelaySeconds));
            });
            Singleton<FbAnalytics>.Instance?.LogEvent("starte_pack_closed");
        }
        else
        {
            showViewEvent?.RaiseEvent(View.Gameplay, null);
            PayGift(delayed: false);
            IgnoreAllInputs.Instance?.IgnoreAll(true);
            enableTutorialShop?.SetActive(true);
            Subscribe(true);
            StartRoutine(HideBlockerAfter(BlockerSeconds));
        }
    }

    private void PayGift(bool delayed)
    {
        if (giftPaid) return;
        giftPaid = true;
        if (LocalGameManager.instance is not { } level || !level.Exists()) return;
        if (delayed) level.AddPoints(GiftCoins, PlayerManager.instance?.robot?.Transform.Position ?? Transform.Position);
        else level.AddPointsWithOutDelay(GiftCoins);
    }

    private IEnumerator OpenShopGuideAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        enableTutorialShop?.SetActive(true);
        Subscribe(true);
        IgnoreAllInputs.Instance?.IgnoreAll(false);
    }

    private IEnumerator HideBlockerAfter(float seconds)
    {
        yield return Wait.Seconds(seconds);
        IgnoreAllInputs.Instance?.IgnoreAll(false);
    }

    private void OnShopEnabled(bool enabled)
    {
        if (enabled)
        {
            shopOpened = true;
            enableTutorialShop?.SetActive(false);
            // While the shop tutorial leads the visit only its own pointers take clicks, so the visit cannot be
            // left half-way; a player who has done the tutorial shops freely.
            if (InGameTutorialManagerShop.instance is { isTutComplete: false, currentItemIndex: > 0 }) ShopControls(false);
            return;
        }
        if (!shopOpened) return;
        ShopControls(true);
        // Left some other way than its last step, the tutorial's line goes with the shop.
        if (InGameTutorialManagerShop.instance is { isTutComplete: false } tutorial) tutorial.DisablePanel();
        Subscribe(false);
        TaskComplete();
    }

    /// <summary>The shop screen's own buttons and tabs take clicks, or only widgets that opt out of the group do.</summary>
    private static void ShopControls(bool usable)
    {
        if (TessaroShop.Instance?.shopUI.shopUIParent is not { } root || !root.Exists()) return;
        var group = root.GetComponent<Engine.UI.CanvasGroup>() ?? root.AddComponent<Engine.UI.CanvasGroup>();
        group.Interactable = usable;
    }

    public override void TaskComplete()
    {
        QuestTaskSteps.HideTaskBar();
        GameObject.SetActive(false);
        actualQuest?.EndTask();
    }

    public override void ClearTask()
    {
        Subscribe(false);
        enableTutorialShop?.SetActive(false);
        // A quest given up before the shop was opened takes the tutorial's line away with its card.
        InGameTutorialManagerShop.instance?.DisablePanel();
    }

    public void ShowPopupScreen() { }

    public void StartShopTutorial() { }

    protected override void OnDestroy() => Subscribe(false);

    private void Subscribe(bool on)
    {
        if (on == subscribed) return;
        subscribed = on;
        if (on) TessaroShop.shopEnabledEvent += OnShopEnabled;
        else TessaroShop.shopEnabledEvent -= OnShopEnabled;
    }
}
