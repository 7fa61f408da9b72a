using Engine;

namespace Game.Quests;

/// <summary>Development only (with the development log on): a key plays a cutscene, to watch one without its quest.</summary>
public sealed class DebugCutsceneKey : Behaviour
{
    public KeyCode key = KeyCode.P;
    public string cutscene = "1";

    protected override void OnFrame()
    {
        if (!Log.Enabled || !Input.GetKeyDown(key) || CutsceneManager.Instance is not { } manager || manager.IsPlayingCutScene()) return;
        manager.PlayCutScene(cutscene, () => Log.Info($"Cutscene {cutscene} over"));
    }
}
