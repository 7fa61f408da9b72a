using Engine;
using Tovra;
using Tovra.EventSystem;

/// <summary>The city's HUD steps aside while a quest cutscene plays and comes back when it ends.</summary>
public class QuestCutsceneHud : Behaviour
{
    public ShowViewEvent? showViewEvent;
    public ShowViewEvent? hideViewEvent;

    protected override void OnEnable() => QuestScript.cutsceneEnabledEvent += OnCutscene;

    protected override void OnDisable() => QuestScript.cutsceneEnabledEvent -= OnCutscene;

    private void OnCutscene(QuestCutsceneObject cutscene, bool enabled) =>
        (enabled ? hideViewEvent : showViewEvent)?.RaiseEvent(View.Gameplay, null);
}
