using Engine;
using Engine.Audio;
using Tovra;
using Tovra.EventSystem;

/// <summary>The steps every quest task shares: a dialogue, the task bar, the hero-form guard and the get-in prompt.</summary>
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

    /// <summary>
    /// The prompt to get into a car: the robot's controls make way for the pulsing get-in button with its hand hint
    /// (shown), or come back (not shown).
    /// </summary>
    public static void GetInPrompt(bool shown)
    {
        var driving = GetInOutVehicleManager.instance;
        foreach (var controls in driving?.allRobotUI ?? Array.Empty<GameObject>())
            if (controls.Exists()) controls.SetActive(!shown);
        if (driving?.getInVehicleButt is not { } button || !button.Exists()) return;
        button.SetActive(shown);
        if (button.Transform.ChildCount > 0) button.Transform.GetChild(0).GameObject.SetActive(shown);
        if (button.GetComponent<Pulsator>() is { } pulse)
        {
            if (shown) pulse.pulseScale(Pulsator.DefaultScale, Pulsator.DefaultSeconds);
            else pulse.stopPulsing();
        }
    }

    public static void SetMapButton(bool interactable)
    {
        if (IgnoreAllInputs.Instance?.mapButton is { } map) map.Interactable = interactable;
    }
}
