/*
 * Tests two reward wheels built by hand and the daily wheel of the rewards menu. A reward number
 * picks an entry of the order list, that entry names a slot, and the slot fixes both the angle at
 * which the disc stops and the prize. The tests open a wheel, start the spin, let its duration
 * pass and then read the angle, the result and the coins. The newer wheel must also turn while the
 * time scale is 0, and the older one sets that scale to 0 itself.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;
using Game.Code.Spinner;

namespace Game.Tests.Shop;

/// <summary>The two reward wheels: each stops on the slot its order list names for the reward number.</summary>
public sealed class RewardWheelTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Brings an angle into the range from 0 to 360: -315 stays -315 after the first remainder, and
    /// adding 360 gives 45.
    /// </summary>
    private static float Z(Transform t) => (t.LocalEulerAngles.Z % 360f + 360f) % 360f;

    /// <summary>
    /// Builds the wheel without a scene: eight slots of 45 degrees with prizes from 100 to 800, and
    /// a result object that starts hidden so that its appearance can be seen.
    /// </summary>
    private (RewardesSpinnerHandler wheel, GameObject result) NewerWheel()
    {
        var go = new GameObject("wheel");
        var wheel = go.AddComponent<RewardesSpinnerHandler>();
        wheel.focusObject = new GameObject("disc").Transform;
        wheel.rewardPanel = new GameObject("panel");
        var result = new GameObject("result");
        result.SetActive(false);
        wheel.onScreenShowReward = result;
        wheel.rewardSequence = [3, 0, 7];
        wheel.stepsDuration = 2f;
        wheel.spinnerItemUI = Enumerable.Range(0, 8).Select(i =>
        {
            var slot = new GameObject("slot" + i).AddComponent<SpinnerItemUI>();
            slot.baseSprite = slot.GameObject.AddComponent<Image>();
            slot.spinnerReward = new CoinsReward { coinMultiplier = (i + 1) * 100, displayString = ((i + 1) * 100).ToString() };
            slot.spriteData.highlightedColor = Color.Green;
            return slot;
        }).ToArray();
        return (wheel, result);
    }

    [Fact]
    public void The_newer_wheel_stops_on_its_prize_slot_lights_it_and_shows_the_prize_two_seconds_later()
    {
        var (wheel, result) = NewerWheel();
        // Reward number 2 picks the third entry of [3, 0, 7], slot 7. That slot lies at 7 * 45 =
        // 315 degrees and holds 800 coins.
        wheel.OpenReward(2);
        host.StepSeconds(1f);
        Assert.True(wheel.canUSeUpdateToRotate);
        Time.TimeScale = 0f; // the wheel turns over a paused game too
        wheel.StartSpinner();
        // Just over the 2 seconds of the spin: the slot is lit by now, but the result must wait
        // for the next 2 seconds.
        host.StepSeconds(2.1f);
        Assert.Equal(315f, Z(wheel.focusObject!), 1f);
        Assert.Equal(Color.Green, wheel.spinnerItemUI[7].baseSprite!.Color);
        Assert.False(result.ActiveSelf);
        host.StepSeconds(2.1f);
        Assert.True(result.ActiveSelf);
        Assert.False(wheel.rewardPanel!.ActiveSelf);
        Assert.Equal(800, ((CoinsReward)wheel.WonReward!).coinMultiplier);
    }

    [Fact]
    public void The_idle_wheel_ticks_once_every_forty_five_degrees()
    {
        var (wheel, _) = NewerWheel();
        wheel.normalRotationSpeed = 45f;
        wheel.OpenReward(0);
        // At 45 degrees a second, 4.05 seconds turn the wheel by about 182 degrees, which passes
        // four marks, or three if the first frames do not count.
        host.StepSeconds(4.05f);
        Assert.InRange(wheel.Ticks, 3, 4);
    }

    [Fact]
    public void The_older_wheel_stops_at_its_slot_pauses_the_game_and_gives_back_the_time_scale_it_found()
    {
        var go = new GameObject("spinner");
        var spinner = go.AddComponent<Spinner>();
        spinner.spinnerObj = new GameObject("disc").Transform;
        spinner.questSteps = [3, 0, 7];
        spinner.stepsDuration = 1f;
        bool done = false;
        // A scale other than 1 shows that Close restores the value it found and does not simply
        // set 1.
        Time.TimeScale = 0.5f;
        spinner.ShowSpinner(2, () => done = true);
        Assert.Equal(0f, Time.TimeScale);
        spinner.OnClikSpinButton();
        host.StepSeconds(1.2f);
        // Slot 7 again, but this wheel turns the other way, so the angle is -7 * 45, which Z
        // reports as 45.
        Assert.Equal(45f, Z(spinner.spinnerObj), 1f); // -315 degrees
        spinner.Close();
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.True(done);
    }

    [Fact]
    public void The_menu_wheel_gives_one_spin_a_day_and_pays_the_prize_of_the_slot_it_stops_on()
    {
        new GameObject("manager").AddComponent<GlobalGameManager>();
        var canvas = new GameObject("canvas");
        var panel = new GameObject("panel");
        panel.Transform.SetParent(canvas.Transform);
        var button = Game.Scenes.RewardsMenuBuilder.Build(canvas, panel).Wheel;
        host.Step();
        var wheel = button.wheel!;

        button.Click();
        Assert.True(wheel.rewardPanel!.ActiveSelf);
        wheel.spinButton!.OnClick.Invoke();
        // Covers the spin and the delay before the result, with 0.3 seconds to spare.
        host.StepSeconds(wheel.stepsDuration + RewardesSpinnerHandler.ResultDelay + 0.3f);
        int slot = Game.Scenes.RewardsMenuBuilder.WheelOrder[0];
        Assert.Same(wheel.spinnerItemUI[slot].spinnerReward, wheel.WonReward);
        // Accept is pressed twice, yet the prize may be paid only once.
        wheel.accept!.OnClick.Invoke();
        wheel.accept.OnClick.Invoke();
        Assert.Equal(Game.Scenes.RewardsMenuBuilder.WheelCoins[slot], KeyValueStore.GetInt(QVConstants.COINS_PREF, 0));

        wheel.CloseReward();
        // On the same day the click must leave the panel closed. After the manual clock moves on
        // by a day it opens again, with the second entry of the order as its target.
        button.Click();
        Assert.False(wheel.rewardPanel.ActiveSelf);
        Clock.Manual!.Advance(TimeSpan.FromDays(1));
        button.Click();
        Assert.True(wheel.rewardPanel.ActiveSelf);
        Assert.Equal(Game.Scenes.RewardsMenuBuilder.WheelOrder[1], wheel.target);
    }
}
