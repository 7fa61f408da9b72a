/*
 * Answers the dialogue events of the open-world and career quest managers by swapping the hero
 * camera for a close-up and back. Both EnableCam overloads end in SwitchCams, which picks the form
 * (bike first, then an active vehicle, else on foot), holds the vehicle's body, and toggles that
 * form's camera and the gameplay canvases. The form is read afresh on opening and on closing, so a
 * close undoes an open when the player is still in the same form.
 */
using System.Numerics;
using Engine;
using Engine.Physics;
using Engine.Rendering;

/// <summary>
/// A close-up while a quest dialogue is open: the dialogue camera of the player's form takes over from the hero
/// camera, the bike or car holds still, and the gameplay interface steps aside; all of it comes back when it closes.
/// </summary>
public class EnableDialogueCamBasedOnQuest : Behaviour
{
    public const float MaskCheckSeconds = 0.3f;

    public GameObject? playerDialogueCamera;
    public GameObject? bikeDialogueCam;
    public GameObject? vehicleCamera;
    public Vector3 defaultPlayerCamPosition;
    public Vector3 defaultPlayerCamRotation;

    protected override void OnEnable()
    {
        QuestManagerScript.OnDialogueEnabledEvent += EnableCam;
        QuestManagerScriptCareerMode.OnDialogueEnabledEvent += EnableCam;
    }

    protected override void OnDisable()
    {
        QuestManagerScript.OnDialogueEnabledEvent -= EnableCam;
        QuestManagerScriptCareerMode.OnDialogueEnabledEvent -= EnableCam;
    }

    protected override void OnStart()
    {
        // Without a player camera both defaults stay zero, which does no harm because SwitchCams
        // applies them only when that camera is set.
        if (playerDialogueCamera == null) return;
        defaultPlayerCamPosition = playerDialogueCamera.Transform.LocalPosition;
        defaultPlayerCamRotation = playerDialogueCamera.Transform.LocalEulerAngles;
    }

    public void EnableCam(QuestDialogueType type, bool enable)
    {
        // An event counts only with both the player and the bike camera assigned; ShowTestDialogue
        // skips this check and goes straight to SwitchCams.
        if (playerDialogueCamera == null || bikeDialogueCam == null) return;
        SwitchCams(enable);
    }

    public void EnableCam(QuestDialogueType type, bool enable, bool playNarration) => EnableCam(type, enable);

    public void ShowTestDialogue(bool enable) => SwitchCams(enable);

    public void DisableAllDialogueCams()
    {
        playerDialogueCamera?.SetActive(false);
        bikeDialogueCam?.SetActive(false);
        vehicleCamera?.SetActive(false);
    }

    private void SwitchCams(bool open)
    {
        var ui = UIManager.instance;
        ui?.RenderAllGameplayCanvases(!open);
        var player = PlayerManager.instance;
        GameObject? dialogueCam;
        if (player?.playerState == PlayerManager.Player.bike)
        {
            Hold(player.bike, open);
            dialogueCam = bikeDialogueCam;
        }
        else if (player?.activePlayerVehicle is { } vehicle)
        {
            Hold(vehicle, open);
            dialogueCam = vehicleCamera;
        }
        else
        {
            if (playerDialogueCamera != null)
            {
                // The local pose is put back on opening and on closing, so each close-up starts
                // from the framing taken in OnStart.
                playerDialogueCamera.Transform.LocalPosition = defaultPlayerCamPosition;
                playerDialogueCamera.Transform.LocalEulerAngles = defaultPlayerCamRotation;
            }
            dialogueCam = playerDialogueCamera;
        }
        dialogueCam?.SetActive(open);
        // Without a close-up for the form the hero camera stays, rather than leave nothing to look through.
        if (player?.robotCam is { } robotCam && dialogueCam != null) robotCam.Enabled = !open;
        if (open)
        {
            // Open can arrive again while already open, since the open-world manager raises it for
            // each further line; cancelling first keeps one repeating check instead of a growing
            // pile.
            CancelInvoke(nameof(DisableMaskIfNotDisabled));
            InvokeRepeating(nameof(DisableMaskIfNotDisabled), MaskCheckSeconds, MaskCheckSeconds);
        }
        else
        {
            CancelInvoke(nameof(DisableMaskIfNotDisabled));
            ui?.EnableMaskingCanvas(true);
        }
    }

    public void DisableMaskIfNotDisabled()
    {
        // Acts only at an alpha of exactly 1, so a mask at 0.5 is left alone until a later check
        // finds it full.
        if (UIManager.instance is { maskingCanvasGroup.Alpha: 1f } ui) ui.EnableMaskingCanvas(false);
    }

    private static void Hold(GameObject? vehicle, bool still)
    {
        if (vehicle?.GetComponent<Rigidbody>() is { } body) body.IsKinematic = still;
    }
}
