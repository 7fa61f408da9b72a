using System.Collections;
using System.Numerics;
using Engine;
using Engine.Hosting;

/// <summary>
/// Pays and celebrates a finished open-world quest: the "+" popup, an effect on the hero, the sound, the coins a second
/// later and the "MISSION COMPLETED" banner; then it tells the manager that the next call may come, unless the quest
/// also finished its chapter (the chapter start rings then) or it was the last quest.
/// </summary>
public class PlayerRewardsAndEffectsAfterQuestComplete : Behaviour
{
    public delegate void QuestCompletePopupClosed();

    public const float CoinsDelay = 1f;
    public const float BannerDelay = 3f;
    public const float SignalDelay = 3.5f;

    public static event QuestCompletePopupClosed? questCompletePopupClosedEvent;

    /// <summary>Effect template created on the hero.</summary>
    public GameObject? playerEffect;
    public Vector3 robotOffset = new(-3f, 3f, 0f);
    public Vector3 bikeOffset = new(-3f, 3f, 0f);
    public Vector3 carOffset = new(-3f, 3f, 0f);
    public bool chapterComplete;

    // The quests already paid: a completion announced twice pays once.
    private readonly HashSet<QuestScript> paid = new();

    static PlayerRewardsAndEffectsAfterQuestComplete()
    {
        EngineRuntime.Resetting += () => questCompletePopupClosedEvent = null;
    }

    protected override void OnEnable()
    {
        QuestManagerScript.QuestCompleteEvent += RewardsAndEffects;
        ChapterBasedQuestUIScript.ChapterCompleteEvent += GetChapterCompleteStatus;
    }

    protected override void OnDisable()
    {
        QuestManagerScript.QuestCompleteEvent -= RewardsAndEffects;
        ChapterBasedQuestUIScript.ChapterCompleteEvent -= GetChapterCompleteStatus;
    }

    public void GetChapterCompleteStatus() => chapterComplete = true;

    public void RewardsAndEffects(QuestScript completedQuest)
    {
        if (!paid.Add(completedQuest)) return;
        StartRoutine(RewardSequence(completedQuest));
    }

    private IEnumerator RewardSequence(QuestScript q)
    {
        var player = PlayerManager.instance;
        var at = player?.GetActivePlayer();
        if (at != null)
        {
            var offset = player!.playerState switch
            {
                PlayerManager.Player.car => carOffset,
                PlayerManager.Player.bike => bikeOffset,
                PlayerManager.Player.robot => robotOffset,
                _ => Vector3.Zero,
            };
            TextPopupController.Instance?.CreatePopup(at.LocalPosition + offset, q.questPoints + "+");
            if (playerEffect != null) Instantiate(playerEffect, at.Position, playerEffect.Transform.Rotation, at);
        }
        // Without a hero in the scene the popup rises over the quest's own location.
        else if (q.questLocation != null) TextPopupController.Instance?.CreatePopup(q.questLocation.Position, q.questPoints + "+");
        SoundManager.Instance?.questCompleteSource?.Play();
        int points = q.questPoints;
        yield return Wait.Seconds(CoinsDelay);
        GlobalGameManager.Instance?.addToCoins(points, false);
        yield return Wait.Seconds(BannerDelay);
        ObjectiveManager.instance?.StartText("MISSION COMPLETED", "CONGRATULATIONS!");
        yield return Wait.Seconds(SignalDelay);
        bool allDone = QuestManagerScript.instance?.AreAllQuestsComplete() ?? false;
        if (questCompletePopupClosedEvent != null && !chapterComplete && !allDone) questCompletePopupClosedEvent();
        else chapterComplete = false;
    }
}
