/*
 * Checks in the loaded city that HeroSwap exchanges the hero for the steel robot, and that the
 * rest of the game treats whichever is active as the player. One test swaps there and back,
 * following the position, the HUD, the form controls and the weapon shop's key; the other damages
 * and kills the robot to see healing and revival reach it. Each test loads its own world, drives
 * it with key taps and stepped time, and ends by requiring that no errors were collected.
 */
using Engine;
using Kestrom;
using Tovra;
using VirtualControls;

namespace Game.Tests.Scenes;

/// <summary>The city: stepping out of the hero into the steel robot and back.</summary>
public sealed class HeroSwapTests : IDisposable
{
    private readonly GamePlayWorld world = new();

    public void Dispose() => world.Dispose();

    [Fact]
    public void The_swap_key_puts_the_steel_robot_in_the_heros_place_and_the_forms_follow_it_and_back()
    {
        world.Load(citySeed: 3, frames: 30);
        var swap = SceneManager.FindObjectOfType<HeroSwap>(true)!;
        var forms = PlayerManager.instance!;
        var hero = swap.hero!;
        var robot = swap.motorRobot!;
        Assert.False(robot.ActiveSelf);
        // Read before the swap, as the reference both for the robot appearing within 0.5 of the
        // hero's spot and for its later walk of more than 1.
        var at = hero.Transform.Position;
        var weapons = GameObject.Find(Game.Scenes.ShopPlaySetup.WeaponsButtonName)!;

        world.Tap(KeyCode.F2);
        Assert.True(swap.robotPlaying);
        Assert.True(robot.ActiveSelf);
        Assert.False(hero.ActiveSelf);
        Assert.Same(robot, forms.robot);
        Assert.Same(robot.Transform, forms.GetActivePlayerTransform());
        Assert.True(System.Numerics.Vector3.Distance(at, robot.Transform.Position) < 0.5f);
        Assert.True(swap.robotHud!.ActiveSelf);
        Assert.False(forms.robotStuff[0].ActiveSelf);
        // The hero's weapon picker is put away, its key with it.
        Assert.False(weapons.ActiveSelf);
        world.Tap(KeyCode.I);
        Assert.False(QVShop.TessaroShop.Instance!.shopInventory!.IsOpen);

        VirtualInput.SetAxis("Vertical", 1f);
        world.Host.StepSeconds(1f);
        // The axis goes back to zero before the second swap, so the robot is no longer being
        // driven when the two positions are compared.
        VirtualInput.SetAxis("Vertical", 0f);
        Assert.True(System.Numerics.Vector3.Distance(at, robot.Transform.Position) > 1f); // it walks
        world.Host.StepSeconds(0.5f);

        world.Tap(KeyCode.F2);
        Assert.False(swap.robotPlaying);
        Assert.True(hero.ActiveSelf);
        Assert.False(robot.ActiveSelf);
        Assert.Same(hero, forms.robot);
        // The hero must return where the robot stopped, not where he left: the robot is over 1
        // from the start, so a hero within 0.5 of it is over 0.5 from his old place.
        Assert.True(System.Numerics.Vector3.Distance(robot.Transform.Position, hero.Transform.Position) < 0.5f);
        Assert.False(swap.robotHud.ActiveSelf);
        Assert.True(weapons.ActiveSelf);
        world.Tap(KeyCode.I);
        Assert.True(QVShop.TessaroShop.Instance!.shopInventory!.IsOpen);
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_robots_health_takes_the_pickups_heal_and_its_death_brings_the_levels_revive()
    {
        world.Load(citySeed: 3, frames: 30);
        var swap = SceneManager.FindObjectOfType<HeroSwap>(true)!;
        world.Tap(KeyCode.F2);
        var health = swap.motorRobot!.GetComponent<CharacterHealth>()!;

        health.Deal(150f);
        PickupGrant.Heal();
        Assert.Equal(health.MaxHealth, health.Health);

        // The heal above left health at its maximum, so damage of exactly that amount is enough to
        // kill.
        health.Deal(health.MaxHealth);
        Assert.True(health.IsDead);
        world.Host.StepSeconds(2f);
        // Two seconds fall inside the three-second wait, so a revive by now would be too early;
        // the next step brings the total to 4.5.
        Assert.False(LocalGameManager.instance!.isRevived);
        world.Host.StepSeconds(2.5f); // 3 s to the level's failure, then the revive
        Assert.True(LocalGameManager.instance.isRevived);
        Assert.False(health.IsDead);
        Assert.Empty(world.Errors);
    }
}
