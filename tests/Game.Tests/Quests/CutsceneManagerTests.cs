/*
 * Loads a full city, plays cutscenes through its manager and checks the state around them:
 * cameras, walkers, traffic limits, engine volume, the completion callback and the stored seen
 * flag. Each test gets its manager from Start, which must run first because the manager and the
 * traffic exist only in the loaded world. Time moves only when a test steps the host, so every
 * delay below is counted in stepped seconds.
 */
using Engine;
using Engine.Rendering;
using Engine.Storage;
using Game.Scenes;
using Game.Tests.Scenes;
using TrafficKit;
using Tovra.Traffic;

namespace Game.Tests.Quests;

/// <summary>The city's cutscenes: what they take away from the city while they play, and that it all comes back once.</summary>
public sealed class CutsceneManagerTests : IDisposable
{
    private readonly GamePlayWorld world = new(seed: 3);
    public void Dispose() => world.Dispose();

    private CutsceneManager Start()
    {
        world.Load(3);
        world.Host.StepSeconds(2.5f);
        return CutsceneManager.Instance!;
    }

    /// <summary>
    /// True only when the mixer parameter can be read and lies at or below the muted level; an
    /// unreadable parameter gives false.
    /// </summary>
    private static bool EnginesMuted()
        => SoundManager.Instance!.carRadioMixer!.GetFloat(SoundManager.VehicleMixerParameter, out float db) && db <= SoundManager.MutedDb;

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_cutscene_empties_the_city_and_gives_it_back_once_whether_it_runs_out_or_is_skipped(bool skip)
    {
        var manager = Start();
        var spawner = GameObject.Find(TrafficBuilder.TrafficContainerName)!.GetComponent<TrafficSpawner>()!;
        var walkers = GameObject.Find(CityPopulationBuilder.PedestrianContainerName)!;
        var gameCamera = manager.gameCamera!;
        // Without cars on the road beforehand, the later count of zero would prove nothing.
        var carsBefore = spawner.ActiveCars;
        Assert.True(carsBefore > 0);
        // Marks the cutscene as seen for both rows, because the skip branch needs the free button
        // that a later viewing gets.
        KeyValueStore.SetInt(CutsceneManager.SeenKeyPrefix + "1", 1);
        int completions = 0;

        manager.PlayCutScene("1", () => completions++);
        world.Host.Step();
        Assert.True(manager.IsPlayingCutScene());
        Assert.False(gameCamera.Enabled);
        Assert.NotSame(gameCamera, Camera.Main);
        Assert.False(walkers.ActiveSelf);
        Assert.Equal(0, spawner.ActiveCars);
        // The spawner's limits go to zero along with its cars; afterwards they must be 8 and 5
        // again.
        Assert.Equal((0, 0), (spawner.totalCars, spawner.amount));
        Assert.True(EnginesMuted());

        if (skip)
        {
            // A second viewing offers the free skip 2 s in.
            world.Host.StepSeconds(2.2f);
            Assert.True(manager.activeCutScene!.skipButtton!.ActiveSelf);
            manager.activeCutScene.skipButtton.GetComponent<Engine.UI.Button>()!.OnClick.Invoke();
        }
        else world.Host.StepSeconds(10.5f);

        Assert.False(manager.IsPlayingCutScene());
        Assert.Equal(1, completions);
        Assert.True(gameCamera.Enabled);
        Assert.True(walkers.ActiveSelf);
        Assert.Equal((8, 5), (spawner.totalCars, spawner.amount));
        Assert.False(EnginesMuted());
        // Inactive objects are searched too, so a cutscene that was merely hidden instead of
        // destroyed would fail here.
        Assert.Empty(SceneManager.FindObjectsOfType<CutSceneT>(includeInactive: true));

        // The end timer and a late skip find nothing left to end.
        world.Host.StepSeconds(11f);
        manager.SkipCutScene();
        Assert.Equal(1, completions);
        Assert.True(spawner.ActiveCars > 0);
        Assert.Equal(1, KeyValueStore.GetInt(CutsceneManager.SeenKeyPrefix + "1", 0));
    }

    [Theory]
    [InlineData(true, true, false)]   // first viewing, paid skip on: the offer counts down, no free button
    [InlineData(false, false, false)] // first viewing, paid skip off: no skip at all
    [InlineData(true, false, true)]   // later viewing: the free button, whatever the switch says
    public void The_skip_offered_depends_on_the_remote_switch_and_on_whether_it_was_seen(bool remoteOn, bool paidOffer, bool freeButton)
    {
        var manager = Start();
        GlobalGameManager.Instance!.questCutsceneSkipEnabled = remoteOn;
        // The expected free button doubles as the setup: the row that expects it is the one whose
        // seen flag is stored first.
        if (freeButton) KeyValueStore.SetInt(CutsceneManager.SeenKeyPrefix + "2", 1);

        manager.PlayCutScene("2", null);
        // 2.3 s is long enough for either kind of skip to have appeared.
        world.Host.StepSeconds(2.3f);
        var cutscene = manager.activeCutScene!;
        Assert.Equal(paidOffer, cutscene.skipTimerCutscene!.skipTimer!.ActiveSelf);
        Assert.Equal(freeButton, cutscene.skipButtton!.ActiveSelf);
    }

    [Fact]
    public void An_unknown_cutscene_is_reported_and_the_caller_goes_on()
    {
        var manager = Start();
        world.Errors.Clear();
        bool done = false;
        manager.PlayCutScene("99", () => done = true);
        // No step lies between the call and this check, so the callback has to run inside
        // PlayCutScene itself.
        Assert.True(done);
        Assert.False(manager.IsPlayingCutScene());
        Assert.Contains(world.Errors, e => e.Contains("99"));
        world.Errors.Clear();
    }
}
