using Engine;
using Engine.Animation;
using Engine.Audio;

/// <summary>
/// One career level's mission: where the hero starts, the giver with his start trigger, the conversation's poses,
/// lines and narration. It waits inactive until its level is played; switched on, it puts the hero at the start.
/// </summary>
public sealed class CareerModeMission : Behaviour
{
    public string missionName = "CITY RESCUER";
    public bool canRotateTowardsPath;
    public Transform? playerStartingPosition;
    /// <summary>Where the route line to the giver ends.</summary>
    public Transform? targetLocationTransform;
    public Transform? dummyPlayerDialoguePosition;
    public Transform? dialogueCameraPosition;
    public GameObject? missionStartTrigger;
    public GameObject? missionGiverRelatedObjects;
    public Animator? missionGiverAnimator;
    public string[] missionStartingDialogues = [];
    /// <summary>One narrated clip a line, in the same order.</summary>
    public AudioClip?[] narratorDialogues = [];
    public float cutsceneDuration = 10f;

    protected override void OnCreate()
    {
        var ui = UIManager.instance;
        if (ui?.transformRobotToBikeBtn.Exists() == true) ui.transformRobotToBikeBtn!.SetActive(false);
        var player = PlayerManager.instance;
        if (player?.robot.Exists() == true && playerStartingPosition != null) player.robot!.Transform.SetPositionAndRotation(playerStartingPosition.Position, playerStartingPosition.Rotation);
        canRotateTowardsPath = true;
        player?.LockCameraToPlayer();
    }

    public bool GetCanRotateTowardsPath() => canRotateTowardsPath;
}
