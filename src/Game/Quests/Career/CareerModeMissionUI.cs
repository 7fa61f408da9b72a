using Engine;
using Engine.Animation;
using Engine.UI;

/// <summary>The widgets of the mission intro's conversation: the two speech boxes, the overlay, the dialogue camera and the stand-in hero.</summary>
[Serializable]
public sealed class CareerModeMissionUI
{
    public GameObject? questGiverDialogue;
    public GameObject? playerDialogue;
    public GameObject? missionStartUIParent;
    public Text? questGiverDialogueText;
    public Text? playerDialogueText;
    public Text? missionNameText;
    public Button? skipButton;
    public Transform? dialogueCam;
    public Transform? dummyPlayer;
    public Animator? playerAnimator;
}
