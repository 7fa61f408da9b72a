/*
 * Plays the full-screen map inside a loaded gameplay world, from opening it to starting or
 * aborting a quest. Input goes in through Tap and Click, which step the world so that the map
 * reads it frame by frame, while some buttons are invoked directly. Results are read from the map
 * screen, its quest details, the quest manager and the time scale, which is 0 while the map is
 * open and 1 once it closes.
 */
using System.Numerics;
using Engine;
using Engine.Rendering;
using Game.Scenes;

namespace Game.Tests.Ui;

/// <summary>The full-screen map of the city, driven by the keyboard and mouse as a player would.</summary>
public sealed class FullScreenMapTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for every test, so each test gets a world of its own
    /// with the same seed.
    /// </summary>
    private readonly GamePlayWorld world = new(seed: 4);
    public void Dispose() => world.Dispose();

    private void Tap(KeyCode key) => world.Tap(key);

    /// <summary>
    /// Presses and releases the left button at a point, or drags when releaseAt is given. The
    /// pointer is moved a frame before the press, and each change gets its own frame, because two
    /// changes within one frame would be seen as one state and the press or the drag would be lost.
    /// </summary>
    private void Click(Vector2 at, Vector2? releaseAt = null)
    {
        Input.SetMousePosition(at);
        world.Host.Step();
        Input.SetMouseButton(0, true);
        world.Host.Step();
        if (releaseAt is { } end)
        {
            Input.SetMousePosition(end);
            world.Host.Step();
        }
        Input.SetMouseButton(0, false);
        world.Host.Step();
    }

    [Fact]
    public void The_map_key_opens_a_stopped_north_up_map_that_pans_zooms_and_starts_a_tapped_givers_route()
    {
        world.Load(4);
        // The givers' marks come out once the quest manager's start-up delay is over.
        world.Host.StepSeconds(QuestMager.instance!.startingDelay + 0.5f);
        var screen = SceneManager.FindObjectOfType<FullScreenMap>()!;
        var map = screen.miniMap!;
        var camera = map.MiniMapCamera!;

        Tap(KeyCode.M);
        Assert.True(screen.isOpen);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Null(camera.TargetTexture);
        Assert.Equal(0f, camera.Transform.EulerAngles.Y, 2);
        Assert.Equal(map.FullMapOrthographicSize, camera.OrthographicSize);

        // The wheel back shows more of the map; a drag to the right moves the view west, under the pointer.
        Input.AddScroll(new Vector2(0f, -1f));
        world.Host.Step();
        // One notch back adds 60 to the orthographic size.
        Assert.Equal(map.FullMapOrthographicSize + 60f, camera.OrthographicSize, 1);
        float x = map.Transform.Position.X;
        Click(new Vector2(640f, 400f), new Vector2(740f, 400f));
        float moved = x - map.Transform.Position.X;
        // An orthographic camera shows 2 x its size in world units over the screen height, so this
        // turns the 740 - 640 = 100 pixels of the drag into world units. The check allows 20 per
        // cent either way.
        float expected = 100f * 2f * camera.OrthographicSize / Screen.Height;
        Assert.InRange(moved, expected * 0.8f, expected * 1.2f);

        // A tap on a giver's mark shows the quest on offer; a second tap closes the details again.
        var giver = SceneManager.FindObjectsOfType<QuestMarkForMiniMap>().First();
        // One more frame lets the icon and the camera settle before the icon's place on screen is
        // worked out.
        world.Host.Step();
        var details = screen.screen!;
        var refs = details._ViewRefs!;
        var point = camera.WorldToScreenPoint(giver.drawedIcon!.Transform.Position);
        Click(new Vector2(point.X, point.Y));
        Assert.Equal("quest_0", details.questItself!.questKey);
        Assert.True(refs.dialogue!.ActiveSelf);
        Assert.Equal("STREET CLEANUP", refs.questName!.Content);
        Assert.Equal("500", refs.rewardText!.Content);
        Assert.True(refs.startButton!.GameObject.ActiveSelf);
        Assert.False(refs.abort!.GameObject.ActiveSelf);
        // The same point works for all three taps, because neither the map nor the icon moves
        // while the time scale is 0.
        Click(new Vector2(point.X, point.Y));
        Assert.Null(details.questItself);
        Assert.False(refs.dialogue.ActiveSelf);

        // START begins that quest and goes back to the running game.
        Click(new Vector2(point.X, point.Y));
        // The button's event is raised directly, so this step does not depend on where the button
        // lies on the screen.
        refs.startButton.OnClick.Invoke();
        Assert.False(screen.isOpen);
        Assert.False(details.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        // The camera drew to the screen while the map was open, with no target texture; closing
        // must hand it back to the minimap's texture.
        Assert.Same(camera.TargetTexture, map.MapTexture);
        var manager = QuestMager.instance!;
        Assert.Equal("quest_0", manager.activeQuest!.questKey);
        Assert.True(screen.hud!.GameObject.ActiveSelf);
    }

    [Fact]
    public void During_a_quest_the_map_shows_it_with_abort_ignores_taps_and_the_confirmed_abort_fails_it()
    {
        world.Load(4);
        // Played from the menu's open-world choice, where a failed quest is told.
        GlobalGameManager.Instance!.currentGameMode = CurrentMode.OPENWORLD;
        var failedLine = SceneManager.FindObjectOfType<ShowTextOnQuestAborted>()!;
        // The component is switched off and on so that it is enabled anew with OPENWORLD already
        // set.
        failedLine.Enabled = false;
        failedLine.Enabled = true;
        var manager = QuestMager.instance!;
        string? aborted = null;
        QuestMager.questAborted += name => aborted = name;
        manager.StartQuest("StreetCleanup");
        world.Host.StepSeconds(0.5f);
        var dialogue = SceneManager.FindObjectOfType<Tovra.DialogueScreenController>()!;
        // The opening dialogue is closed only after its own delayTime has passed, with a tenth of
        // a second to spare, so that it does not stand in the way of the map.
        world.Host.StepSeconds(dialogue.delayTime + 0.1f);
        dialogue.CloseButtonClicked();
        var screen = SceneManager.FindObjectOfType<FullScreenMap>()!;
        var details = screen.screen!;
        var refs = details._ViewRefs!;

        Tap(KeyCode.M);
        Assert.True(details.IsShown);
        Assert.Equal(0f, Time.TimeScale);
        Assert.Same(manager.activeQuest!.quest_Container, details.questItself);
        Assert.True(refs.abort!.GameObject.ActiveSelf);
        Assert.False(refs.startButton!.GameObject.ActiveSelf);
        // Asking for another quest's data must change nothing while a quest is active: the details
        // keep showing the active one.
        details.ShowQuestData(manager.allQuests[2]);
        Assert.Same(manager.activeQuest.quest_Container, details.questItself);

        // Abort only opens the confirmation panel. The quest ends later, when the panel is
        // answered.
        refs.abort.OnClick.Invoke();
        Assert.True(refs.confirmationPanel!.ActiveSelf);
        // No keeps the quest and the map.
        Tap(KeyCode.Escape);
        Assert.False(refs.confirmationPanel.ActiveSelf);
        Assert.True(details.IsShown);
        refs.abort.OnClick.Invoke();
        // Despite its name, openAbbortPanel is the button that confirms: invoking it fails the
        // quest and closes the map.
        refs.openAbbortPanel!.OnClick.Invoke();
        Assert.False(details.IsShown);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Null(manager.activeQuest);
        Assert.Equal("STREET CLEANUP", aborted);
        var failed = failedLine.text!;
        Assert.True(failed.GameObject.ActiveInHierarchy);
        Assert.Equal("STREET CLEANUP FAILED!", failed.Content);
        // A quest to start next must be left after the abort, otherwise the player would have
        // nothing to go on with.
        Assert.NotNull(manager.startNectQuest);
        Assert.False(GPQuestShowing.Instance!.IsShowing);
        Assert.True(screen.hud!.GameObject.ActiveSelf);
    }

    [Fact]
    public void A_zoom_button_step_lasts_one_frame_and_a_long_press_is_no_tap()
    {
        world.Load(4);
        // The givers' marks come out once the quest manager's start-up delay is over.
        world.Host.StepSeconds(QuestMager.instance!.startingDelay + 0.5f);
        var screen = SceneManager.FindObjectOfType<FullScreenMap>()!;
        screen.Open();
        var zoom = SceneManager.FindObjectOfType<ZoomPinch>()!;
        // The step is 10 for the frame after the press and 0 in the next one, so a single press
        // cannot keep zooming.
        zoom.OnPlusButtonDown();
        world.Host.Step();
        Assert.Equal(10f, ZoomPinch.value);
        world.Host.Step();
        Assert.Equal(0f, ZoomPinch.value);

        var giver = SceneManager.FindObjectsOfType<QuestMarkForMiniMap>().First();
        world.Host.Step();
        var point = screen.miniMap!.MiniMapCamera!.WorldToScreenPoint(giver.drawedIcon!.Transform.Position);
        var at = new Vector2(point.X, point.Y);
        Input.SetMousePosition(at);
        world.Host.Step();
        Input.SetMouseButton(0, true);
        // The button is held for 110 frames on the very mark that a short click would open, so
        // only the length of the press can make the difference.
        world.Host.Step(110);
        Input.SetMouseButton(0, false);
        world.Host.Step();
        Assert.Null(screen.screen!.questItself);
    }

    [Fact]
    public void Escape_closes_the_map_back_to_the_running_game_without_opening_the_pause_panel()
    {
        world.Load(4);
        var screen = SceneManager.FindObjectOfType<FullScreenMap>()!;
        Tap(KeyCode.M);
        Assert.True(screen.isOpen);

        // Escape is pressed while the map is open. The time scale of 1 afterwards shows that the
        // key did not also stop the game for a pause.
        Tap(KeyCode.Escape);
        Assert.False(screen.isOpen);
        Assert.Equal(1f, Time.TimeScale);
    }
}
