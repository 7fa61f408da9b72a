using Engine;

/// <summary>
/// The map tutorial's tasks as the player does them: each task has a test of the map's state, and once the current
/// one holds its pointer goes and the tutorial moves on.
/// </summary>
public sealed class MapTutorialTasks : Behaviour
{
    public MapTutorialHandler? handler;
    public List<Func<bool>> done = new();
    /// <summary>A route to a quest has been started on the map since the tutorial came into play.</summary>
    public bool routeStarted;

    protected override void OnEnable() => mapPathCreator.pathCalculationStartedEvent += OnRoute;

    protected override void OnDisable() => mapPathCreator.pathCalculationStartedEvent -= OnRoute;

    private void OnRoute(bool started, Engine.Rendering.LineRenderer? line) => routeStarted |= started;

    protected override void OnFrame()
    {
        if (handler is not { IsRunning: true }) return;
        int index = handler.curentIndex;
        if (index >= done.Count || !done[index]()) return;
        handler.allTutorialTask[index].allObjects?.SetActive(false);
        handler.IndexUpdate();
    }
}
