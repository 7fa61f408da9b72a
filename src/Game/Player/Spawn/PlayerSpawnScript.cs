using System.Numerics;
using Engine;
using Engine.Hosting;
using Engine.Physics;
using Tovra;

/// <summary>
/// The robot's life cycle in the city: it starts the level at home, and after a death it lies behind the level-fail
/// panel for a while and then wakes up healed at the hospital, with the quest it was on given up and the player told.
/// </summary>
public class PlayerSpawnScript : Behaviour
{
    /// <summary>How long the fallen robot lies before the hospital takes him in (scaled time).</summary>
    public const float RespawnDelaySeconds = 7f;
    public const string FailedMessagePanel = "OnScreenMessageMid";
    public const string FailedMessageSuffix = " FAILED!";
    /// <summary>Seconds the failed-quest line stays up.</summary>
    public const int FailedMessageSeconds = 1;

    public delegate void PlayerRespawnedAfterDeath();

    /// <summary>Raised after every hospital respawn; the quest manager offers the quest again.</summary>
    public static event PlayerRespawnedAfterDeath? playerRespawnedAfterDeathEvent;

    // ---- scene references ----
    [Required] public GameObject? robot;
    /// <summary>Where the level starts; its position and rotation are taken.</summary>
    public Transform? playerHomePosition;
    /// <summary>Where a fallen robot comes back; its position and rotation are taken.</summary>
    public Transform? playerHospitalPosition;
    [Required] public TessaroCamera? m_ThirdPersonCam;

    // ---- state ----
    /// <summary>The quest given up by the last respawn, or null when none was running.</summary>
    public string? abortedQuestName = "";

    static PlayerSpawnScript()
    {
        EngineRuntime.Resetting += () => playerRespawnedAfterDeathEvent = null;
    }

    // ---- lifecycle ----

    protected override void OnCreate()
    {
        PlaceRobotAt(playerHomePosition);
        LockCameraToPlayer();
    }

    // ---- operations ----

    /// <summary>The robot's death: the level-fail panel comes up and the hospital respawn is booked.</summary>
    public void OnDead(Transform player)
    {
        // One death, one respawn: a second report of the same death books nothing more.
        if (IsInvoking(nameof(SpawnAtHospital))) return;
        if (UIManager.instance.Exists()) UIManager.instance!.UIHandler(UIState.levelFail);
        Invoke(nameof(SpawnAtHospital), RespawnDelaySeconds);
    }

    public void SpawnAtHospital()
    {
        // A revive from the fail panel already brought the robot back where he fell: he keeps his place and his quest.
        if (RobotHealth() is { IsAlive: true })
        {
            BackToPlay();
            return;
        }
        Heal();
        abortedQuestName = QuestManagerScript.instance.Exists() ? QuestManagerScript.instance!.AbortCurrentQuest() : null;
        PlaceRobotAt(playerHospitalPosition);
        LockCameraToPlayer();
        BackToPlay();
        playerRespawnedAfterDeathEvent?.Invoke();
        ZunoMessagingSystem.Instance?.showPanelWithFallBack(FailedMessagePanel, null, FailedMessageHeader(), "",
            FailedMessageSeconds, ShowAnimationType.none, null, 0);
    }

    /// <summary>Snaps the hero camera straight behind the robot.</summary>
    public void LockCameraToPlayer()
    {
        if (m_ThirdPersonCam.Exists()) m_ThirdPersonCam!.HaradResetCamera();
    }

    /// <summary>The line that tells the player which quest the death cost.</summary>
    public string FailedMessageHeader() => abortedQuestName + FailedMessageSuffix;

    // ---- helpers ----

    private void Heal()
    {
        if (LocalGameManager.instance.Exists()) LocalGameManager.instance!.HealPlayer();
        // The level manager heals whichever form is current; without one, or when that is not the robot, heal him here.
        if (RobotHealth() is { IsAlive: false } health) health.HealPlayer();
    }

    /// <summary>The fail panel goes and the play panel with its controls comes back.</summary>
    private static void BackToPlay()
    {
        if (!UIManager.instance.Exists()) return;
        var canvas = UIManager.instance!;
        if (canvas.levelFail.Exists()) canvas.levelFail!.SetActive(false);
        if (canvas.gamePlay.Exists()) canvas.gamePlay!.SetActive(true);
    }

    private void PlaceRobotAt(Transform? marker)
    {
        if (!robot.Exists() || !marker.Exists()) return;
        robot!.Transform.SetPositionAndRotation(marker!.Position, marker.Rotation);
        // A robot that fell to his death must not arrive still falling.
        if (robot.GetComponent<Rigidbody>() is { IsKinematic: false } body)
        {
            body.Velocity = Vector3.Zero;
            body.AngularVelocity = Vector3.Zero;
        }
    }

    private Health? RobotHealth() => robot.Exists() ? robot!.GetComponent<Health>() : null;
}
