using Engine;
using Engine.Hosting;
using Engine.Storage;
using Engine.UI;

namespace Game.Tests.Scenes;

/// <summary>The game from its first scene to the city, headless: a first start and a second start on the same data.</summary>
public sealed class StartUpFlowTests : IDisposable
{
    private readonly string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-flow-" + Guid.NewGuid().ToString("N"));

    public void Dispose()
    {
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
    }

    private static string Active => SceneManager.ActiveScene.Name;

    private static void Press(HeadlessHost host, KeyCode key)
    {
        Input.SetKey(key, true);
        host.Step();
        Input.SetKey(key, false);
        host.Step();
    }

    private static GameObject? Shown(string name) => GameObject.Find(name);

    private static List<string> Events()
        => File.Exists(AnalyticsLogFile.FilePath) ? File.ReadAllLines(AnalyticsLogFile.FilePath).Select(l => l.Split('\t')[1]).ToList() : new();

    private static readonly List<string> errors = new();

    private static HeadlessHost Start(string dataDir)
    {
        var host = new HeadlessHost(seed: 3, frameTime: 1f / 20f, dataDir: dataDir);
        Log.MessageLogged += (level, text) => { if (level == LogLevel.Error) errors.Add(text); };
        GameSetup.Configure(3);
        host.LoadScene(SceneManager.NameAt(0)!);
        host.Step();
        return host;
    }

    [Fact]
    public void The_first_start_asks_once_and_plays_the_intro_then_the_menu_garage_and_mode_choice_lead_into_the_city_and_a_second_start_goes_straight_on()
    {
        using (var host = Start(dataDir))
        {
            Assert.Equal(Game.Scenes.ConsentScene.Name, Active);
            Assert.NotNull(Shown("TermsPanel"));
            host.StepSeconds(3f);
            Assert.Equal(Game.Scenes.ConsentScene.Name, Active); // it waits for the answer

            Press(host, KeyCode.Escape); // "No": general ads only
            Assert.Equal(0, KeyValueStore.GetInt(UserConsentManager.UserConsentKey, -1));
            Assert.False(AdsManagerWrapper.Instance!.Network.HasUserConsent);
            Assert.True(host.StepUntil(() => Active == Game.Scenes.SplashScene.Name, 40));
            host.Step();

            var status = GameObject.Find("Status")!.GetComponent<Text>()!;
            var bar = GameObject.Find("Bar")!.GetComponent<Slider>()!;
            Assert.Equal("INITIALIZING GAME....", status.Content);
            host.StepSeconds(2f);
            Assert.Equal("GENERATING LEVELS....", status.Content);
            Assert.InRange(bar.Value, 0.3f, 0.5f);
            host.StepSeconds(2.5f);
            Assert.Equal("GETTING READY CORVANE....", status.Content);
            Assert.True(host.StepUntil(() => Active == QVConstants.INTRO_SCENE_NAME, 60));
            host.Step();

            // First viewing: no free skip; the skip is offered for a video once the countdown has run.
            Assert.Null(Shown("SkipButton"));
            Assert.NotNull(Shown("Countdown"));
            host.StepSeconds(129f);
            Assert.True(host.StepUntil(() => Active == QVConstants.MAIN_MENU_SCENE_NAME, 200));
            Assert.Equal(1, KeyValueStore.GetInt(QVConstants.INTROCUTSCENE_SHOWN, 0));

            host.Step(2);
            Assert.NotNull(Shown("MainMenuPanel"));
            Assert.NotNull(Shown("Coins"));
            Press(host, KeyCode.Return); // play: the hero garage
            Assert.NotNull(Shown("RobotGaragePanel"));
            Assert.Null(Shown("MainMenuPanel"));
            Press(host, KeyCode.Escape); // one step back
            Assert.NotNull(Shown("MainMenuPanel"));
            Press(host, KeyCode.Escape); // back from the main menu asks to quit
            Assert.NotNull(Shown("QuitPanel"));
            Press(host, KeyCode.Escape);
            Assert.NotNull(Shown("MainMenuPanel"));

            Press(host, KeyCode.Return);
            Assert.Equal("OWNED", SceneManager.FindObjectOfType<GaragePanelHandlerRobots>()!.robotPrice!.Content);
            Press(host, KeyCode.Return); // select the owned hero: the bike garage
            Assert.NotNull(Shown("BikeGaragePanel"));
            Press(host, KeyCode.Return); // select the owned bike: the mode choice over it
            Assert.NotNull(Shown("ModeSelection"));
            Assert.Equal(CurrentMode.OPENWORLD, GlobalGameManager.Instance!.currentGameMode);
            var network = AdsManagerWrapper.Instance!.Network;
            Assert.Equal(Ads.AdFormat.Interstitial, network.ShowingFormat); // the garage's ad on choosing a bike
            Press(host, KeyCode.Return);
            Assert.NotNull(Shown("ModeSelection")); // the ad covers the menu: its keys do nothing beneath
            Assert.True(host.StepUntil(() => network.CanClose, 100));
            Press(host, KeyCode.Escape); // closes the ad, and only the ad
            Assert.False(network.IsShowingAd);
            Assert.NotNull(Shown("ModeSelection"));
            Press(host, KeyCode.Return); // start open world: the loading screen
            Assert.NotNull(Shown("LoadingOverlay"));
            Assert.True(host.StepUntil(() => Active == QVConstants.TUTORIAL_SCENE_NAME, 400)); // the first game is the tutorial
            host.Step(2);
            TutorialController.Instance!.TutorialCompletedExtra(); // as its paid skip does
            Assert.Equal(1, KeyValueStore.GetInt(LoadingScene.TutorialDoneKey));
            Assert.True(host.StepUntil(() => Active == QVConstants.GAMEPLAY_SCENE_NAME, 400));
            host.Step(2);
            Assert.NotNull(GameObject.FindWithTag(QVConstants.PLAYER_TAG));

            var events = Events();
            foreach (var name in new[] { "user_consent", "splash_loaded", "CS_START", "CS_After20", "CS_END", "main_screen_loaded", "mode_selection", "openworld_mode_selected" })
                Assert.Contains(name, events);
            Assert.Single(events, e => e == "user_consent");

            // The pause panel's way home.
            Press(host, KeyCode.Escape);
            Assert.Equal(0f, Time.TimeScale);
            var home = SceneManager.FindObjectsOfType<Button>().First(b => b.Name == "Home" && b.GameObject.ActiveInHierarchy);
            home.OnClick.Invoke();
            // Through the loading screen.
            Assert.True(host.StepUntil(() => Active == QVConstants.MAIN_MENU_SCENE_NAME, 400));
            host.Step(2);
            Assert.NotNull(Shown("MainMenuPanel"));
            Assert.Equal(1f, Time.TimeScale);
        }

        using (var host = Start(dataDir))
        {
            // The answer stands: nothing is asked, and the splash follows by itself.
            Assert.Null(Shown("TermsPanel"));
            Assert.True(host.StepUntil(() => Active == Game.Scenes.SplashScene.Name, 60));
            Assert.False(AdsManagerWrapper.Instance!.Network.HasUserConsent);
            Assert.True(host.StepUntil(() => Active == QVConstants.INTRO_SCENE_NAME, 200));
            host.Step();
            // A later viewing: the free skip at once, and Escape takes it.
            Assert.NotNull(Shown("SkipButton"));
            Assert.Null(Shown("Countdown"));
            Press(host, KeyCode.Escape);
            Assert.NotNull(Shown("LoadingOverlay"));
            Assert.True(host.StepUntil(() => Active == QVConstants.MAIN_MENU_SCENE_NAME, 200));
            Assert.Equal(0, Events().Count(e => e == "KW_maincutscene_skip_rewarded"));
        }
        Assert.Empty(errors);
    }
}
