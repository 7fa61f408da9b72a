using Engine;

namespace Game.Ui;

/// <summary>
/// Loads the saved state and the catalogue when a menu opens without them (a run begun at the menu, not the splash),
/// so the garages have their heroes and bikes.
/// </summary>
public sealed class CatalogueLoader : Behaviour
{
    protected override void OnStart()
    {
        if (GlobalGameManager.Instance is not { } global || global.robotFactory.allRobotsModelControllers.Count > 0) return;
        var data = GlobalDataHandler.Instance ?? new GameObject("GlobalDataHandler").AddComponent<GlobalDataHandler>();
        if (!data.isReady) data.StartRoutine(data.initGlobalDataHandler());
    }
}
