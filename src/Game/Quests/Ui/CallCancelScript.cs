using Engine;
using Engine.UI;

/// <summary>
/// Turning the story's call down, where the remote settings allow it: the call goes, the mission waits in a small
/// card with its name, and the same call rings again a while later; the card's button starts the quest at once.
/// </summary>
public class CallCancelScript : Behaviour
{
    public const string AvailableSuffix = " IS NOW AVAILABLE!";

    public bool canCancelTheCall;
    public bool questCancelled;
    public Button? callCancelButton;
    public Button? startQuestManuallyButton;
    public GameObject? cancelledMissionDetails;
    public Text? missionNameText;
    public Text? missionAvailableText;
    public QuestManagerScript? m_QuestManager;
    public float timeToCallAgainIfCancelled = 40f;

    protected override void OnStart()
    {
        m_QuestManager ??= GetComponent<QuestManagerScript>();
        var tuning = GlobalGameManager.Instance?.m_JsonData ?? new JsonGameData();
        canCancelTheCall = tuning.canCancelTheCall;
        timeToCallAgainIfCancelled = tuning.timeToCallAgainIfCancelled;
        if (callCancelButton == null) return;
        callCancelButton.GameObject.SetActive(canCancelTheCall);
        callCancelButton.OnClick.AddListener(() => ButtonClicked("CancelTheCall"));
        startQuestManuallyButton?.OnClick.AddListener(() => ButtonClicked("StartQuestManually"));
    }

    public void ButtonClicked(string buttonName)
    {
        if (m_QuestManager == null) return;
        if (buttonName == "CancelTheCall")
        {
            // Only a ringing call can be turned down.
            if (!canCancelTheCall || m_QuestManager.questUI.callUIParent is not { ActiveSelf: true }) return;
            questCancelled = true;
            m_QuestManager.questUI.callUIParent.SetActive(false);
            cancelledMissionDetails?.SetActive(true);
            string name = m_QuestManager.GetCurrentQuest()?.questName ?? "";
            if (missionNameText != null) missionNameText.Content = name;
            if (missionAvailableText != null) missionAvailableText.Content = name + AvailableSuffix;
            SoundManager.Instance?.PlayPhoneRinging(false);
            UIManager.instance?.RenderAllGameplayCanvases(true);
            Invoke(nameof(CallAgain), timeToCallAgainIfCancelled);
        }
        else if (buttonName == "StartQuestManually")
        {
            cancelledMissionDetails?.SetActive(false);
            m_QuestManager.questUI.PickCall(true);
        }
    }

    public void CallAgain()
    {
        if (!questCancelled || m_QuestManager == null) return;
        m_QuestManager.CallAgain();
        questCancelled = false;
    }
}
