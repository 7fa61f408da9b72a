using Game.Ui;

/// <summary>The top message a player vehicle shows while it takes a hit.</summary>
public static class VehicleDamage
{
    public const string Message = "Taking Damage!";
    public const int Seconds = 2;

    public static void Announce()
        => ZunoMessagingSystem.Instance?.showPanelWithFallBack(MessagePanelsBuilder.Top, null, null, Message, Seconds, ShowAnimationType.none, null, 0);
}
