using Engine;

/// <summary>The next-wave notice: once it has been seen the quest is told to send the wave (the zombie scene wires its own answer).</summary>
public class NextWaveUI : Behaviour
{
    public SceneEvent eventToInvokeOnWaveUIShown = new();

    public void UIShown()
    {
        if (SceneManager.ActiveScene.Name == QVConstants.ZOMBIE_MODE_SCENE_NAME)
        {
            eventToInvokeOnWaveUIShown.Invoke();
            return;
        }
        // A career level's wave takes the screen from the quest panel.
        if (HelperFunctionsQV.isCareerMode()) QuestManagerScriptCareerMode.instance?.questUI.questContentPanel?.SetActive(false);
        UIManager.instance?.WaveUIShown();
    }
}
