/*
 * Steps through mini-tutorials one after another. StartTutorialSeq begins the list at seqIndex,
 * and the end of a step is reported through CurrentTutorialCompleted, whose call to
 * TutorialComplete picks what follows: the next list step, then fire, then the next queued name. A
 * completion that finds the list done and no names queued hands over to the level and stores the
 * done mark.
 */
using Engine;
using Engine.Storage;

/// <summary>
/// The older tutorial sequencer: it plays its mini-tutorials in order (or by name, index or a queued list of names),
/// one at a time, and at the end of its sequence hands over to the level's mission and remembers it is done ("Tu").
/// </summary>
public sealed class TutorialManager : Behaviour
{
    public const string DoneKey = "Tu";

    public static TutorialManager? instance { get; private set; }

    public GameObject? canvas;
    public List<MiniTutorial> seq = new();
    public int seqIndex, cusIndexSequence;
    public MiniTutorial? fire, jump, joystick, aim, panCamera;
    public MiniTutorial? currentTutorial;
    public bool isPlayingSequence = true, sequenceComplete;
    public List<string> cusChecking = new();
    public List<string> customArray = new();

    protected override void OnEnable() => instance = this;

    protected override void OnDisable()
    {
        // Another manager may have taken the slot since, and its entry must not be cleared.
        if (instance == this) instance = null;
    }

    public void StartTutorialSeq()
    {
        if (KeyValueStore.GetInt(DoneKey) != 1 && isPlayingSequence) TriggerTutorial(seqIndex);
    }

    public bool IsPlayingSequence() => isPlayingSequence;

    public void TriggerTutorial(MiniTutorial tutorial)
    {
        // This overload refuses while a step is running; those by name and index replace
        // currentTutorial without asking.
        if (currentTutorial is not null)
        {
            Log.Info("Already a tutorail running" + tutorial.tutorialName);
            return;
        }
        Begin(tutorial);
    }

    public void TriggerTutorial(string name)
    {
        var found = seq.FirstOrDefault(t => t.tutorialName == name);
        if (found is null)
        {
            Log.Info("Sequence Not Found");
            return;
        }
        Log.Info("you have stared : " + name);
        Begin(found);
    }

    public void TriggerTutorial(int index)
    {
        if (index >= 0 && index < seq.Count) Begin(seq[index]);
    }

    /// <summary>Plays the named steps in turn, starting from the queue's current place.</summary>
    public void TriggerTutorial(List<string> names)
    {
        // New names are taken only into an empty queue; otherwise the queue already there goes on.
        if (customArray.Count == 0) customArray.AddRange(names);
        if (cusIndexSequence < customArray.Count) TriggerTutorial(customArray[cusIndexSequence]);
    }

    public void PlaySequence(int index) => TriggerTutorial(index);

    public void CustomTutorialIndex(List<string> names) => customArray.AddRange(names);

    private void Begin(MiniTutorial tutorial)
    {
        // Set before starting, so a step that completes at once is not left recorded as running.
        currentTutorial = tutorial;
        tutorial.StartTutorail();
    }

    public void CurrentTutorialCompleted()
    {
        currentTutorial = null;
        TutorialComplete();
    }

    public void TutorialComplete()
    {
        if (isPlayingSequence && !sequenceComplete)
        {
            // ManageIndex returns 0 for past the end: with three steps, 0 gives 1, 1 gives 2 and 2
            // gives 0.
            seqIndex = ManageIndex(seqIndex);
            if (seqIndex != 0) TriggerTutorial(seqIndex);
            else
            {
                sequenceComplete = true;
                // This overload would refuse fire if a step were still recorded, which is why
                // CurrentTutorialCompleted clears currentTutorial first.
                if (fire is not null) TriggerTutorial(fire);
            }
            return;
        }
        if (customArray.Count == 0)
        {
            LocalGameManager.instance?.AfterTutorialTransformation();
            KeyValueStore.SetInt(DoneKey, 1);
            KeyValueStore.Save();
            currentTutorial = null;
            return;
        }
        if (cusIndexSequence + 1 < customArray.Count)
        {
            cusIndexSequence++;
            cusChecking.Add(customArray[cusIndexSequence]);
            TriggerTutorial(customArray[cusIndexSequence]);
            return;
        }
        // Emptying the queue lets a later list of names in.
        cusIndexSequence = 0;
        customArray.Clear();
    }

    private int ManageIndex(int index) => index + 1 < seq.Count ? index + 1 : 0;
}
