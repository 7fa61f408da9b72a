using Engine;
using Engine.Audio;
using Tovra;
using Tovra.EventSystem;

/// <summary>The steps every quest task shares: a dialogue, the task bar, and the hero-form guard.</summary>
public static class QuestTaskSteps
{
    /// <summary>Shows a dialogue (the HUD makes way) whose closing runs <paramref name="then"/>.</summary>
    public static void Dialogue(ShowViewEvent? hide, ShowViewEvent? show, string text, AudioClip? clip, Action then)
    {
        hide?.RaiseEvent(View.Gameplay, null);
        show?.RaiseEvent(View.Dialogue, new DialogueModel(text, text, clip, then, View.None));
    }

    public static void TaskBar(string text)
    {
        if (GPQuestShowing.Instance is not { } bar) return;
        bar.UpdateText(text, 0);
        bar.Show();
    }

    public static void TaskBar(string heading, string text)
    {
        if (GPQuestShowing.Instance is not { } bar) return;
        bar.UpdateText(heading, text, 1);
        bar.Show();
    }

    public static void HideTaskBar() => GPQuestShowing.Instance?.Hide();

    /// <summary>Runs <paramref name="then"/> with the hero on foot; without a guard in the scene, at once.</summary>
    public static void HeroForm(Action then)
    {
        if (TransformPlayerIntoHero.Instance is { } guard && guard.Exists()) guard.GetPlayerInHeroForm(then);
        else then();
    }
}
