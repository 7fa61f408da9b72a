using Engine;
using Engine.UI;
using Tweening;

/// <summary>
/// The boss level's opening: the hero rides the transport plane over the arena until the jump button (or a trigger
/// on the way) drops him in; the level's bosses wake a moment after he jumps.
/// </summary>
public sealed class BossModeStartingFlowHandler : Behaviour
{
    public const float StartDelay = 1.5f;

    public GameObject? robotGPUI;
    public Button? jumpFromPlaneButton;
    public BossLevelHandler? levelManager;
    public GameObject? player;
    public GameObject? transportPlane;
    public GameObject? cameraRotator;
    public Transform? playerPlanePosition;
    public CanvasGroup? canvasgroup;
    public bool jumped;

    protected override void OnStart()
    {
        jumpFromPlaneButton?.OnClick.AddListener(StartGame);
    }

    public void StartGame()
    {
        if (jumped) return;
        jumped = true;
        if (transportPlane.Exists())
        {
            Tweens.Kill(transportPlane!.Transform);
            transportPlane.SetActive(false);
        }
        if (player.Exists() && playerPlanePosition != null)
        {
            player!.Transform.SetPositionAndRotation(playerPlanePosition.Position, playerPlanePosition.Rotation);
            player.SetActive(true);
        }
        if (cameraRotator.Exists()) cameraRotator!.SetActive(false);
        if (jumpFromPlaneButton != null) jumpFromPlaneButton.GameObject.SetActive(false);
        if (robotGPUI.Exists()) robotGPUI!.SetActive(true);
        if (canvasgroup != null)
        {
            canvasgroup.Interactable = true;
            canvasgroup.Alpha = 1f;
            Destroy(canvasgroup);
        }
        Tweens.DelayedCall(StartDelay, () => levelManager?.StartLevel());
    }
}
