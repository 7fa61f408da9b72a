/*
 * Takes the hero from the ground into flight by sending pointer events to the buttons, and checks
 * which buttons are visible at each stage. The later steps need him still flying, because the Up
 * and Land buttons are shown only then.
 */
using Engine;
using Engine.UI;
using Tovra;
using VirtualControls;

namespace Game.Tests.Scenes;

/// <summary>The hero's on-screen action buttons: which show on the ground and in flight, and what they press.</summary>
public sealed class HeroActionButtonsTests : IDisposable
{
    private readonly GamePlayWorld world = new();

    public void Dispose() => world.Dispose();

    /// <summary>
    /// Inactive buttons are searched too, as hidden ones are checked as well; "Fly V" looks for
    /// "Fly V Button", and a missing or duplicate name throws.
    /// </summary>
    private static ButtonHandler Button(string caption)
        => SceneManager.FindObjectsOfType<ButtonHandler>(true).Single(b => b.GameObject.Name == caption + " Button");

    [Fact]
    public void Fly_takes_off_the_flying_set_takes_over_and_the_quest_hint_points_at_land()
    {
        world.Load(citySeed: 3, frames: 30);
        var controller = world.Hero.GetComponent<TessaroController>()!;
        var fly = Button("Fly V");
        // The order matters: below, index 0 is used as Land and index 1 as Up.
        var flying = new[] { Button("Land V"), Button("Up E"), Button("Down Q") };
        Assert.True(fly.GameObject.ActiveInHierarchy);
        Assert.True(Button("Jump Space").GameObject.ActiveInHierarchy);
        Assert.False(Button("Drop Space").GameObject.ActiveInHierarchy);
        Assert.All(flying, b => Assert.False(b.GameObject.ActiveInHierarchy));

        fly.OnPointerDown(new PointerEventData());
        world.Host.Step(2);
        fly.OnPointerUp(new PointerEventData());
        world.Host.StepSeconds(0.5f);
        Assert.True(controller.isFlying);
        Assert.False(fly.GameObject.ActiveInHierarchy);
        Assert.All(flying, b => Assert.True(b.GameObject.ActiveInHierarchy));

        flying[1].OnPointerDown(new PointerEventData());
        // No frame is stepped in between, so the handler must set and clear the axis at once.
        Assert.Equal(1f, VirtualInput.GetAxis("UpDown"));
        flying[1].OnPointerUp(new PointerEventData());
        Assert.Equal(0f, VirtualInput.GetAxis("UpDown"));

        var hand = flying[0].GetComponent<ButtonHandAnimator>()!.hand!;
        Assert.False(hand.ActiveSelf);
        EventManager.DoFireTriggerHandAnimation();
        // ActiveInHierarchy needs the parents active too, so this is checked while the flying set
        // is showing.
        Assert.True(hand.ActiveInHierarchy);
        Assert.Empty(world.Errors);
    }
}
