using Engine;

/// <summary>
/// Keeps the route line running from whatever the player moves now (the hero, or the car he drives) to the current
/// message-driven quest's location, and sets it working again when a cutscene that asks for it ends.
/// </summary>
public class DrawPathBasedOnPlayerAndQuestLocation : Behaviour
{
    public Transform? activePlayerTransform;
    public Transform? activeQuestLocation;
    public mapPathCreator? m_PathCreator;

    protected override void OnEnable()
    {
        PlayerManager.playerChangedEvent += OnPlayerChanged;
        DriveVehicleScript.playerInVehicleEvent += OnPlayerInVehicle;
        QuestScript.questEnabledEvent += OnQuestEnabled;
        QuestScript.cutsceneEnabledEvent += OnCutscene;
    }

    protected override void OnDisable()
    {
        PlayerManager.playerChangedEvent -= OnPlayerChanged;
        DriveVehicleScript.playerInVehicleEvent -= OnPlayerInVehicle;
        QuestScript.questEnabledEvent -= OnQuestEnabled;
        QuestScript.cutsceneEnabledEvent -= OnCutscene;
    }

    protected override void OnStart()
    {
        activePlayerTransform ??= PlayerManager.instance?.currentPlayer;
        m_PathCreator ??= mapPathCreator.instance;
    }

    private void OnPlayerChanged(Engine.Rendering.Camera? camera, Transform player) => SetPlayer(player);

    // Leaving a vehicle hands the line back to the hero himself.
    private void OnPlayerInVehicle(bool inVehicle, Transform vehicle) =>
        SetPlayer(inVehicle ? vehicle : PlayerManager.instance?.robot?.Transform ?? PlayerManager.instance?.currentPlayer);

    private void SetPlayer(Transform? player)
    {
        if (player == null) return;
        activePlayerTransform = player;
        var line = Line;
        if (line != null) line.StartTransform = player;
    }

    private void OnQuestEnabled(QuestScript quest)
    {
        activeQuestLocation = quest.questLocation;
        activePlayerTransform ??= PlayerManager.instance?.currentPlayer;
        var line = Line;
        if (line == null || activePlayerTransform == null || activeQuestLocation == null) return;
        line.StartTransform = activePlayerTransform;
        line.EndTransform = activeQuestLocation;
    }

    private void OnCutscene(QuestCutsceneObject cutscene, bool enabled)
    {
        if (!enabled && cutscene.enablepathCalculationOnDisable) Line?.StartCalculation(true);
    }

    private mapPathCreator? Line => m_PathCreator.Exists() ? m_PathCreator : m_PathCreator = mapPathCreator.instance;
}
