/*
 * Drives the open city and the tutorial headless through GamePlayWorld and checks which power
 * controls answer and show, depending on locks and on the form the player is in. A test loads its
 * scene, presses virtual buttons or switches the hero, steps the host so the components can react,
 * and then reads ability flags and active states. Whether the run services are built before the
 * city loads decides whether its powers start locked. xUnit makes a new instance for each test, so
 * the world is not shared between them.
 */
using Engine;
using Tovra;
using VirtualControls;

namespace Game.Tests.Scenes;

/// <summary>
/// The hero's power buttons in the city: locked powers refuse their keys and offer the video that opens them; off
/// foot the buttons and the power bars go with the hero.
/// </summary>
public sealed class PowerButtonsTests : IDisposable
{
    private readonly GamePlayWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Holds the button down for one frame so the scene sees it pressed, then releases it and steps
    /// three more, which lets the result settle before the caller asserts.
    /// </summary>
    private void Press(string button)
    {
        VirtualInput.SetButtonDown(button);
        world.Host.Step();
        VirtualInput.SetButtonUp(button);
        world.Host.Step(3);
    }

    [Fact]
    public void The_locked_tornado_offers_its_video_on_its_key_and_turns_once_unlocked()
    {
        // Has to come before the load: a city opened without these services has its powers
        // unlocked, and the tornado would then not refuse its key.
        Game.Scenes.RunServicesBuilder.Build();
        world.Load(citySeed: 3, frames: 30);
        var tornado = world.Hero.GetComponent<TornadoAbility>()!;
        // Levels the local timer with its limit, so that only the lock can hold the tornado back.
        tornado.tornadoLocalTimer = tornado.torandoTimer;
        // Inactive objects are included because a lock switches its own object off once it opens;
        // the fireball lock, already open, could otherwise be missed.
        var locks = SceneManager.FindObjectsOfType<LockAbilityScript>(true);
        var tornadoLock = locks.Single(l => l.abilityType == SpecialAbilityType.TORNADO_ATTACK);
        var offer = DialogueController.Instance!.skipCutsceneShowRewardedVideo!;
        Assert.Contains(locks, l => l.abilityType == SpecialAbilityType.MAGICCLOTH_ATTACK && !l.abilityUnlocked);
        Assert.True(SceneManager.FindObjectsOfType<LockAbilityScript>(true).Single(l => l.abilityType == SpecialAbilityType.FIREBALL_ATTACK).abilityUnlocked);

        Press("Tornado");
        Assert.False(tornado.isDoingTornado);
        Assert.True(offer.ActiveInHierarchy);
        Assert.Equal("WATCH 1 MORE AD TO UNLOCK TORNADO ATTACK ABILITY", DialogueController.Instance.description);

        DialogueController.Instance.CloseReward();
        // Opens the lock directly instead of playing the offered video; the two steps let the
        // button and its key follow before the next press.
        tornadoLock.UnlockedByWatchingVideo();
        world.Host.Step(2);
        Press("Tornado");
        Assert.True(tornado.isDoingTornado);
        // The power rows' rule; the action buttons over them follow the hero's moves instead.
        var buttons = SceneManager.FindObjectsOfType<ButtonHandler>(true).Where(b => b.Transform.Parent?.Name == "Power Buttons").ToList();
        // While the tornado turns, its own button is the one left active; the second press below
        // brings the others back.
        Assert.All(buttons, b => Assert.Equal(b.ButtonName == "Tornado", b.GameObject.ActiveSelf));
        Press("Tornado");
        Assert.All(buttons, b => Assert.True(b.GameObject.ActiveSelf));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void A_city_opened_without_the_run_services_leaves_the_powers_open_as_nothing_could_unlock_them()
    {
        world.Load(citySeed: 3, frames: 30);
        Assert.All(SceneManager.FindObjectsOfType<LockAbilityScript>(true), l => Assert.True(l.abilityUnlocked));
        Assert.False(VirtualInput.IsLocked("Tornado"));

        // Off foot (on the bike, in a car) the hero's buttons go with him.
        var root = SceneManager.FindObjectsOfType<ButtonHandler>(true).First().Transform.Parent!.GameObject;
        var hero = world.Hero;
        // No step follows either SetActive call, so the buttons' root has to change within the
        // call itself.
        hero.SetActive(false);
        Assert.False(root.ActiveSelf);
        hero.SetActive(true);
        Assert.True(root.ActiveSelf);
    }

    [Theory]
    [InlineData(PlayerManager.Player.bike)]
    [InlineData(PlayerManager.Player.car)]
    public void On_the_bike_or_in_a_car_the_power_buttons_the_torch_and_tornado_bars_and_the_weapon_box_go_with_the_hero(PlayerManager.Player form)
    {
        world.Load(citySeed: 3, frames: 30);
        var manager = PlayerManager.instance!;
        var hero = world.Hero;
        var parts = new List<GameObject>
        {
            hero.GetComponent<FireTorchUIUpdater>()!.slider!.GameObject,
            hero.GetComponent<TornadoUIUpdater>()!.slider!.GameObject,
            hero.GetComponent<InventoryGamePlayUIUpdater>()!.weaponIcon[0].GameObject,
        };
        parts.AddRange(SceneManager.FindObjectsOfType<ButtonHandler>(true).Where(b => b.Transform.Parent?.Name == "Power Buttons").Select(b => b.GameObject));
        // Checked first, so that a part which was hidden from the start cannot pass the later
        // check by accident.
        Assert.All(parts, p => Assert.True(p.ActiveInHierarchy, p.Name));

        manager.EnablePlayer(PlayerManager.Player.bike);
        world.Host.Step();
        // The car is reached from the bike; in the bike case the form is already right and is not
        // enabled twice.
        if (form != PlayerManager.Player.bike) manager.EnablePlayer(form);
        world.Host.StepSeconds(1f);
        Assert.Equal(form, manager.playerState);
        Assert.All(parts, p => Assert.False(p.ActiveInHierarchy, p.Name));

        // The robot form is the hero himself, so going back to it has to return the same parts
        // collected above.
        manager.EnablePlayer(PlayerManager.Player.robot);
        world.Host.StepSeconds(1f);
        Assert.All(parts, p => Assert.True(p.ActiveInHierarchy, p.Name));
        Assert.Empty(world.Errors);
    }

    [Fact]
    public void The_first_play_tutorial_which_puts_the_hero_away_shows_none_of_his_power_buttons_nor_his_weapon_box()
    {
        GameSetup.Configure(3);
        world.Host.LoadScene(Game.Scenes.TutorialOpenworldScene.Name);
        world.Host.Step(10);
        var buttons = SceneManager.FindObjectsOfType<ButtonHandler>(true).Where(b => b.Transform.Parent?.Name == "Power Buttons").ToList();
        // Assert.All passes on an empty list, so this proves first that there are buttons to look
        // at.
        Assert.NotEmpty(buttons);
        Assert.All(buttons, b => Assert.False(b.GameObject.ActiveInHierarchy));
        var weaponIcons = SceneManager.FindObjectsOfType<InventoryGamePlayUIUpdater>(true).SelectMany(u => u.weaponIcon).ToList();
        Assert.NotEmpty(weaponIcons);
        Assert.All(weaponIcons, i => Assert.False(i.GameObject.ActiveInHierarchy));
    }
}
