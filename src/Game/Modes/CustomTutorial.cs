/*
 * Guards a single slot, currentTutorial: InitTutorial only fills it, StartTutorial fills it and
 * runs the caller's action, and EndTutorail empties it. A call that finds the slot in the wrong
 * state logs and changes nothing.
 */
using Engine;

/// <summary>Holds the one custom mini-tutorial that may run at a time.</summary>
public sealed class CustomTutorial : Behaviour
{
    public List<GameObject> list = new();
    public bool runningTutorial, tutorialCompleted, tutorialStarted;
    public MiniTutorial? currentTutorial;

    public void InitTutorial(MiniTutorial tutorial)
    {
        if (currentTutorial is not null)
        {
            Log.Info("Unable to init tutorial");
            return;
        }
        currentTutorial = tutorial;
    }

    public void StartTutorial(MiniTutorial? tutorial, Action action)
    {
        if (tutorial is null || currentTutorial is not null)
        {
            Log.Info("Can't start tutorial at this point");
            return;
        }
        // Filled before the action runs, so the action already sees its tutorial as current and
        // may end it.
        currentTutorial = tutorial;
        action();
    }

    public void EndTutorail()
    {
        if (currentTutorial is null)
        {
            Log.Error("No tutorial is running yet");
            return;
        }
        currentTutorial = null;
    }
}
