using Engine;
using VirtualControls;

/// <summary>
/// The open world's skip for a quest cutscene seen before: its button shows while such a cutscene plays, and the
/// button, or the skip control, ends it through the quest manager.
/// </summary>
public class QuestCutsceneSkipOffer : Behaviour
{
    public const string SkipControl = "SkipCutscene";

    public GameObject? skipButton;
    public QuestManagerScript? manager;

    public bool offered { get; private set; }

    protected override void OnEnable()
    {
        QuestScript.canSkipCutsceneEvent += Offer;
        QuestScript.cutsceneEnabledEvent += OnCutscene;
    }

    protected override void OnDisable()
    {
        QuestScript.canSkipCutsceneEvent -= Offer;
        QuestScript.cutsceneEnabledEvent -= OnCutscene;
        Withdraw();
    }

    protected override void OnFrame()
    {
        if (offered && VirtualInput.GetButtonDown(SkipControl)) Skip();
    }

    public void Skip()
    {
        if (!offered) return;
        Withdraw();
        (manager ?? QuestManagerScript.instance)?.SkipCutScene();
    }

    private void Offer()
    {
        offered = true;
        skipButton?.SetActive(true);
    }

    private void OnCutscene(QuestCutsceneObject cutscene, bool enabled)
    {
        if (!enabled) Withdraw();
    }

    private void Withdraw()
    {
        offered = false;
        if (skipButton.Exists()) skipButton!.SetActive(false);
    }
}
