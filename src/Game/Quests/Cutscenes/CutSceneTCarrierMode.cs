/*
 * Runs the dialogue as one routine: OnEnable stages the figures, camera and button and starts
 * Dialogue, which goes through allDialouges and flips isPlayer after each line. It ends either
 * when the lines run out or through Skip, and both ways undo the staging and then call
 * CarrierCutSceneComplete on the manager. The manager sets no timer for career cutscenes, so that
 * call is what turns the gameplay camera back on and runs the quest's continuation.
 */
using System.Collections;
using Engine;
using Engine.Animation;
using Engine.Audio;
using Engine.UI;

/// <summary>
/// A career cutscene's two-person dialogue: the hero's figure and the quest giver face each other under their own
/// camera and speak their lines in turn, the hero first, each line as long as its clip and a breath; continue ends it.
/// It starts by itself when switched on.
/// </summary>
public class CutSceneTCarrierMode : Behaviour
{
    public const float PauseAfterLine = 0.2f;
    public const float PauseBeforeEnd = 0.04f;
    public const string TalkingState = "Talking";
    public const string IdleState = "Idle";

    public List<string> allDialouges = new();
    /// <summary>
    /// Matched to allDialouges by index; a line with a missing or null clip stays up for
    /// PauseAfterLine alone.
    /// </summary>
    public List<AudioClip?> allAudioClips = new();
    public GameObject? playerDialougeObject;
    public GameObject? giveDialougeObject;
    public Text? playerDialougeText;
    public Text? giverDialougeText;
    public Animator? playerAnimator;
    public Animator? giverAnimator;
    public GameObject? uiObject;
    public GameObject? cameraDilaouge;
    public Transform? camPosition;
    public Transform? playerPosition;
    /// <summary>The hero's figure in the dialogue.</summary>
    public GameObject? player;
    public CutsceneManager? cutSceneManager;
    public Button? continueButton;

    /// <summary>The hero speaks the next line.</summary>
    public bool isPlayer { get; private set; }

    private Routine? dialogue;

    protected override void OnEnable()
    {
        isPlayer = true;
        if (continueButton != null)
        {
            // Without this, each enabling would add another Skip, and one click would report the
            // end more than once.
            continueButton.OnClick.RemoveAllListeners();
            continueButton.OnClick.AddListener(Skip);
        }
        if (player.Exists() && playerPosition != null) HelperFunctionsQV.SetPositionRotation(player!.Transform, playerPosition);
        if (cameraDilaouge.Exists() && camPosition != null) HelperFunctionsQV.SetPositionRotation(cameraDilaouge!.Transform, camPosition);
        SetFigures(true);
        ShowPlayerForm(false);
        dialogue = StartRoutine(Dialogue());
    }

    /// <summary>The continue button: the dialogue ends at once.</summary>
    public void Skip()
    {
        // Stopped first, or the routine would run on and report the end again, possibly closing a
        // cutscene that the continuation has just started.
        StopRoutine(dialogue);
        continueButton?.GameObject.SetActive(false);
        BothIdle();
        SetFigures(false);
        uiObject?.SetActive(false);
        ShowPlayerForm(true);
        Manager()?.CarrierCutSceneComplete();
    }

    private IEnumerator Dialogue()
    {
        uiObject?.SetActive(true);
        for (int i = 0; i < allDialouges.Count; i++)
        {
            var line = allDialouges[i];
            // The hero has the even indexes and the giver the odd ones, whatever the texts say, so
            // two lines in a row by one speaker need an empty line between them.
            var (bubble, text, speaker, listener) = isPlayer
                ? (playerDialougeObject, playerDialougeText, playerAnimator, giverAnimator)
                : (giveDialougeObject, giverDialougeText, giverAnimator, playerAnimator);
            (isPlayer ? giveDialougeObject : playerDialougeObject)?.SetActive(false);
            bubble?.SetActive(true);
            if (text != null) text.Content = line;
            speaker?.Play(TalkingState);
            listener?.Play(IdleState);
            var clip = i < allAudioClips.Count ? allAudioClips[i] : null;
            SoundManager.Instance?.PlayNarrator(clip);
            continueButton?.GameObject.SetActive(true);
            // A 3 s clip holds its line for 3.2 s.
            yield return Wait.Seconds((clip?.Length ?? 0f) + PauseAfterLine);
            isPlayer = !isPlayer;
        }
        BothIdle();
        SetFigures(false);
        // Hidden before the last pause, so a late click cannot end the dialogue while the routine
        // is about to do so.
        continueButton?.GameObject.SetActive(false);
        yield return Wait.Seconds(PauseBeforeEnd);
        uiObject?.SetActive(false);
        ShowPlayerForm(true);
        Manager()?.CarrierCutSceneComplete();
    }

    private void BothIdle()
    {
        playerAnimator?.Play(IdleState);
        giverAnimator?.Play(IdleState);
    }

    private void SetFigures(bool show)
    {
        player?.SetActive(show);
        // The giver is reached through its animator; with none set, its figure is neither shown
        // nor hidden here.
        giverAnimator?.GameObject.SetActive(show);
    }

    private static void ShowPlayerForm(bool show)
    {
        if (PlayerManager.instance?.currentPlayer is { } form && form.Exists()) form.GameObject.SetActive(show);
    }

    private CutsceneManager? Manager() => cutSceneManager ??= CutsceneManager.Instance;
}
