/*
 * Walks a two-step shop tutorial from its trigger to the quest update. An equip task starts it, a
 * shop button click moves it to the second pointer after a delay, and a BACK event ends it. The
 * end is stored first and reaches the quest synchronizer later.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using QuestRuntime;

namespace Game.Tests.Modes;

public sealed class ShopTutorialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    [Fact]
    public void The_equip_task_starts_it_a_delayed_click_hides_the_pointer_at_once_and_the_last_click_completes_the_quest()
    {
        var arrows = new[] { new GameObject("buy"), new GameObject("equip") };
        foreach (var a in arrows) a.SetActive(false);
        var go = new GameObject("shop tutorial");
        go.SetActive(false);
        var tutorial = go.AddComponent<InGameTutorialManagerShop>();
        tutorial.tutorialPref = "shop_tutorial";
        tutorial.tutorialObjectsList = arrows.Select(a => new InGameTutorialObject { objectsToEnable = { a } }).ToList();
        tutorial.panel = new GameObject("panel");
        tutorial.m_DataSynchronizer = new GameObject("sync").AddComponent<QuestDataSynchronizer>();
        go.SetActive(true);
        host.Step();

        // The test never starts the tutorial itself; the task does so within the next step.
        new GameObject("task").AddComponent<EquipWeaponTask>();
        host.Step();
        Assert.True(arrows[0].ActiveSelf);

        var button = new GameObject("buy button").AddComponent<EventBasedShopButton>();
        button.useDelayForNextStep = true;
        button.delay = 1f;
        // The click hides the first pointer immediately, while the second waits out the 1 s delay,
        // so for a moment neither shows.
        button.Click();
        Assert.False(arrows[0].ActiveSelf);
        Assert.False(arrows[1].ActiveSelf);
        host.StepSeconds(1.2f);
        Assert.True(arrows[1].ActiveSelf);

        tutorial.EnableNextTut(ShopEventBtnType.BACK, 0f);
        Assert.True(tutorial.isTutComplete);
        Assert.Equal(1, KeyValueStore.GetInt("shop_tutorial"));
        // The quest value is still 0 when the end is already stored; it rises to 1 within 1.2 s.
        Assert.Equal(0, tutorial.m_DataSynchronizer.value);
        host.StepSeconds(1.2f);
        Assert.Equal(1, tutorial.m_DataSynchronizer.value);
    }
}
