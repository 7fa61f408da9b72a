using Engine;
using Engine.Storage;

/// <summary>
/// The hero garage's bonus offer: until the bonus hero has been handed out (and while he is not bought), opening the
/// garage shows the offer; claiming it gives him for nothing and puts him on the stand, LATER puts the offer away
/// until the garage opens again.
/// </summary>
public sealed class BonusHeroOffer : Behaviour
{
    public GaragePanelHandlerRobots? garage;

    public static bool Offered()
        => KeyValueStore.GetInt(GaragePanelHandlerRobots.BonusUnlockKey) != 1
           && GlobalGameManager.Instance?.robotFactory.getRobotModelByIndex(GaragePanelHandlerRobots.BonusRobotIndex) is { } hero
           && !hero.getIfBought();

    protected override void OnEnable()
    {
        if (garage != null && Offered()) garage.ShowBonusCharacterPanel();
    }

    public void Claim()
    {
        if (garage is null) return;
        garage.UnlockBonusCharacter();
        garage.navigationButotnClicked(GaragePanelHandlerRobots.BonusRobotIndex - garage.currentRobotIndex);
    }

    public void Later()
    {
        PermenentUIPanelHandler.Show(garage?.BonusCharacter, false);
        PermenentUIPanelHandler.Show(garage?.BonusCanvas, false);
    }
}
