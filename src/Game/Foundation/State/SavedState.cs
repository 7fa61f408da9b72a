using Engine;
using Engine.Storage;

/// <summary>What the catalogue controllers need of the run-long manager: the state to record a purchase in, and the coin balance.</summary>
internal static class SavedState
{
    /// <summary>The player's state controller; null, logged, while no game manager runs (the change then is not kept).</summary>
    public static GameStateController? Controller(string change)
    {
        var controller = GlobalGameManager.Instance?.gameStateController;
        if (controller is null) Log.Warning($"No game manager is running: {change} is not saved");
        return controller;
    }

    public static int CoinBalance()
        => GlobalGameManager.Instance?.getCurrentCoins() ?? KeyValueStore.GetInt(QVConstants.COINS_PREF, 0);
}
