using Engine;
using Game.Foundation;

/// <summary>
/// Switches the loading overlay on for a scene change and off again, reset to an empty bar so the next load starts
/// from nothing. The loading screen drives the bar in between.
/// </summary>
public class FakeLoadingManager : Behaviour
{
    private static readonly SingletonSlot<FakeLoadingManager> slot = new();

    public FakeLoadingHandler? handler;

    /// <summary>The first overlay manager created, or the scene's one found by a search; null when the scene has none.</summary>
    public static FakeLoadingManager? Instance => slot.FindIfEmpty(includeInactive: true);

    protected override void OnCreate()
    {
        slot.Claim(this);
    }

    protected override void OnDestroy()
    {
        slot.Release(this);
    }

    public void EnableFakeLoading()
    {
        if (handler.Exists()) handler!.GameObject.SetActive(true);
    }

    public void DisableFakeLoading()
    {
        if (!handler.Exists()) return;
        handler!.GameObject.SetActive(false);
        if (handler.valueToSet != null) handler.valueToSet.Content = "0";
        if (handler.slider != null) handler.slider.Value = 0f;
        foreach (var o in handler.objects)
            if (o.Exists()) o.SetActive(false);
    }

    public FakeLoadingHandler? GetFakeLoadingHandler() => handler;
}
