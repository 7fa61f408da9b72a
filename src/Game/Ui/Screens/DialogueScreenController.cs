using System.Collections;
using Engine;
using Engine.Audio;

namespace Tovra;

/// <summary>
/// The dialogue popup of play: a heading and a line with the narrator's voice; the close button appears after a short
/// real-time delay. Closing brings up the remembered next screen, then runs the dialogue's own continuation. While a
/// dialogue shows with the hero on foot or on the bike the traffic stops and the wanted level ends.
/// </summary>
public class DialogueScreenController : BaseUIView<DialogueScreenRef>
{
    public float delayTime = 2f;

    public DialogueModel _model { get; private set; } = new("", "", null, null, View.None);
    /// <summary>The last next screen any dialogue named; a later None does not clear it.</summary>
    public View _nextView { get; private set; } = View.None;

    public override void InitializeView()
    {
        if (_isInitialized) return;
        _isInitialized = true;
        _ViewRefs?.closeButton?.OnClick.AddListener(CloseButtonClicked);
    }

    public override void Show(object? model)
    {
        GameObject.SetActive(true);
        if (model is not DialogueModel dialogue) return;
        _model = dialogue;
        var refs = _ViewRefs;
        refs?.closeButton?.GameObject.SetActive(false);
        if (refs?.description != null) refs.description.Content = dialogue.Description;
        // The quests hand their one line in as heading and line both: it is shown once, as the line.
        if (refs?.heading != null) refs.heading.Content = dialogue.Heading == dialogue.Description ? "" : dialogue.Heading;
        PlayNarrator(dialogue.audioClip);
        if (dialogue.NextView != View.None) _nextView = dialogue.NextView;
        StartRoutine(ShowCloseButtonLater());
        refs?.dialogueOpenClose?.RaiseEvent(true);
        SoundManager.Instance?.DisableAllEngineSounds();
        if (PlayerManager.instance is { } player && player.activePlayerVehicle == null
            && (player.playerState == PlayerManager.Player.bike || player.robotController is { Enabled: true }))
        {
            CutsceneManager.Instance?.DisableTraffic();
            WantedLevelManager.instance?.CoolDownNow();
        }
    }

    public override void Hide()
    {
        GameObject.SetActive(false);
        SoundManager.Instance?.StopNarriater();
        _ViewRefs?.dialogueOpenClose?.RaiseEvent(false);
        SoundManager.Instance?.RestoreVolumeOfAllEngineMixers();
        CutsceneManager.Instance?.EnableTraffic();
    }

    public override void RegisterEvents() { }

    public override void UnregisterEvents() { }

    public void CloseButtonClicked()
    {
        if (!GameObject.ActiveInHierarchy) return;
        _ViewRefs?.closeButton?.GameObject.SetActive(false);
        _ViewRefs?.buttonSoundEvent?.RaiseEvent();
        _ViewRefs?.onDialogueClosedEvent?.RaiseEvent();
        Hide();
        if (_nextView != View.None) _ViewRefs?.openViewEvent?.RaiseEvent(_nextView, null);
        _model.OnCloseDialogue?.Invoke();
    }

    /// <summary>Enter closes the dialogue once its close button shows, as a click on it would.</summary>
    public void CloseByKey()
    {
        if (_ViewRefs?.closeButton is { } close && close.GameObject.ActiveSelf) CloseButtonClicked();
    }

    public void PlayNarrator(AudioClip? clip)
    {
        if (clip != null) SoundManager.Instance?.PlayNarrator(clip);
    }

    private IEnumerator ShowCloseButtonLater()
    {
        yield return Wait.RealSeconds(delayTime);
        _ViewRefs?.closeButton?.GameObject.SetActive(true);
    }
}
