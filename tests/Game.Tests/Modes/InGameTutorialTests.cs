/*
 * Tests the tutorials shown inside the running game: the quest menu's step list, the map's task
 * list, and the link between map tasks and quests. The quest menu helper builds a manager with one
 * arrow per step, and the tests report steps to it by index. The map tests work on a handler that
 * moves through its tasks by IndexUpdate, called directly or by a MapTutorialTasks component
 * polling conditions. Progress is kept outside the objects, in stored keys and static members, so
 * an end reached by one object is seen by the next.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;

namespace Game.Tests.Modes;

public sealed class InGameTutorialTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public void Dispose() => host.Dispose();

    private static (InGameTutorialManager manager, GameObject[] arrows) QuestMenu(int steps)
    {
        var arrows = Enumerable.Range(0, steps).Select(i => { var a = new GameObject("arrow" + i); a.SetActive(false); return a; }).ToArray();
        var go = new GameObject("tutorial");
        // Kept inactive while it is filled in, so its start-up runs after the step list and panel
        // are set.
        go.SetActive(false);
        var t = go.AddComponent<InGameTutorialManager>();
        t.tutorialObjectsList = arrows.Select(a => new InGameTutorialObject { objectsToEnable = { a } }).ToList();
        t.panel = new GameObject("panel");
        go.SetActive(true);
        return (t, arrows);
    }

    [Fact]
    public void The_quest_menu_tutorial_advances_only_on_the_current_step_and_is_stored_once_complete()
    {
        var (t, arrows) = QuestMenu(3);
        int completions = 0;
        t.eventOnTutorialComplete.AddListener(() => completions++);
        t.EnableCurrentTutorial();

        // Step 2 is reported while step 0 is current, so the index must stay at 0.
        t.EnableNextTutorial(2);
        Assert.Equal(0, t.currentItemIndex);
        t.EnableNextTutorial(0);
        Assert.Equal((false, true), (arrows[0].ActiveSelf, arrows[1].ActiveSelf));
        t.EnableNextTutorial(1);
        t.EnableNextTutorial(2);
        // A repeat of the last step after the end; the count below must still be 1.
        t.EnableNextTutorial(2);

        Assert.True(t.isTutComplete);
        Assert.Equal(1, completions);
        Assert.False(t.panel!.ActiveSelf);
        Assert.Equal(1, KeyValueStore.GetInt(t.tutorialPref));

        // A new manager finds the stored end under the same key and must leave its first arrow
        // hidden.
        var (again, againArrows) = QuestMenu(3);
        again.EnableCurrentTutorial();
        Assert.False(againArrows[0].ActiveSelf);
    }

    [Fact]
    public void The_map_tutorial_runs_its_tasks_in_turn_and_remembers_its_end()
    {
        var go = new GameObject("map tutorial");
        var map = go.AddComponent<MapTutorialHandler>();
        var pointers = new[] { new GameObject("p0"), new GameObject("p1") };
        foreach (var p in pointers) p.SetActive(false);
        map.allTutorialTask = pointers.Select(p => new MapTutorialHandler.TutorialTaskClass { allObjects = p, heading = p.Name }).ToList();
        map.desritonObject = new GameObject("panel");
        // Created after the first handler, which must stay the shared Instance.
        var second = new GameObject("second").AddComponent<MapTutorialHandler>();
        host.Step();
        Assert.Same(map, MapTutorialHandler.Instance);
        Assert.NotSame(second, MapTutorialHandler.Instance);

        map.LoadTutorial();
        Assert.True(pointers[0].ActiveSelf);
        map.IndexUpdate();
        Assert.True(pointers[1].ActiveSelf);
        Assert.False(MapTutorialHandler.isTutorialCompleted());
        // There are two tasks, so the second update passes the last one: it hides the panel and
        // records the end.
        map.IndexUpdate();
        Assert.False(map.desritonObject.ActiveSelf);
        Assert.True(MapTutorialHandler.isTutorialCompleted());
    }

    [Fact]
    public void The_task_quests_start_the_map_tutorial_whose_tasks_follow_the_map_and_whose_end_lets_the_quests_on()
    {
        bool open = false, route = false;
        var go = new GameObject("map tutorial");
        var map = go.AddComponent<MapTutorialHandler>();
        map.allTutorialTask = new[] { "open", "route", "close" }.Select(n => new MapTutorialHandler.TutorialTaskClass { allObjects = new GameObject(n), heading = n }).ToList();
        map.desritonObject = new GameObject("panel");
        map.desritonObject.SetActive(false);
        var tasks = go.AddComponent<MapTutorialTasks>();
        tasks.handler = map;
        // One condition per task, in task order. They read the captured locals, so changing open
        // or route below acts as the player using the map.
        tasks.done = [() => open, () => route, () => !open];
        host.Step();
        Assert.False(QuestMager.MapTutorialCompleted()); // a map with a tutorial holds the quest that needs it back

        QuestMager.loadMapTutorial!();
        QuestMager.tutorialStarted = true;
        host.Step(3);
        Assert.Equal(0, map.curentIndex); // closing a map that is not open yet is no answer to the first task
        open = true;
        host.Step();
        Assert.Equal(1, map.curentIndex);
        Assert.False(map.allTutorialTask[0].allObjects!.ActiveSelf);
        route = true;
        host.Step();
        // The route task has moved the index to 2, whose condition is a closed map, so this ends
        // the tutorial.
        open = false;
        host.Step();

        Assert.True(MapTutorialHandler.isTutorialCompleted());
        Assert.False(QuestMager.tutorialStarted);
        Assert.True(QuestMager.MapTutorialCompleted());
        // Destroying the handler must also clear the static loader, or quests would go on calling
        // into a dead object.
        EngineObject.Destroy(go);
        host.Step();
        Assert.Null(QuestMager.loadMapTutorial);
    }
}
