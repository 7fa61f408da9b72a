/*
 * Covers the weather pick from both ends, joined by one stored number. The first test walks the
 * real menu scene by keys and button clicks and checks what the weather panel shows and stores.
 * The others write that number themselves, build a level with the list of skies and read the
 * result from the global render settings.
 */
using Engine;
using Engine.Hosting;
using Engine.Rendering;
using Engine.Storage;
using Engine.UI;
using Game.Content.Looks;

namespace Game.Tests.Ui;

/// <summary>The menu's weather choice, reached from the mode panel, and the city's sky that follows it.</summary>
public sealed class WeatherChoiceTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public WeatherChoiceTests() => GameSetup.Configure(1);

    public void Dispose() => host.Dispose();

    /// <summary>
    /// Holds the key for one step and releases it for another, so that two presses in a row are
    /// seen as two.
    /// </summary>
    private void Press(KeyCode key)
    {
        Input.SetKey(key, true);
        host.Step();
        Input.SetKey(key, false);
        host.Step();
    }

    /// <summary>
    /// Invokes the button's handlers directly, with no pointer or raycast involved; a wrong path
    /// fails on the null.
    /// </summary>
    private static void Click(GameObject parent, string path) => parent.Transform.Find(path)!.GetComponent<Button>()!.OnClick.Invoke();

    [Fact]
    public void The_mode_panel_opens_the_weather_choice_which_stores_the_pick_shows_continue_late_and_leads_back_to_the_modes()
    {
        host.LoadScene(QVConstants.MAIN_MENU_SCENE_NAME);
        host.Step(2);
        var menu = MainMenuUIHandler.instance!;
        var permanent = PermenentUIPanelHandler.Instance!;
        menu.openPanel(PanelType.BikeSelection);
        menu.openPanel(PanelType.ModeSelection);
        host.Step();
        // The arrows pick a mode; W opens the weather as the WEATHER button does.
        Press(KeyCode.RightArrow);
        Assert.Equal(1, permanent.modeSelection!.GetComponent<ModeSelectionUI>()!.selectedMode);
        Press(KeyCode.LeftArrow);
        Press(KeyCode.W);

        var panel = permanent.weatherSelection!;
        Assert.Equal(PanelType.WeatherSelection, menu.currentPanel);
        Assert.True(panel.ActiveInHierarchy);
        Assert.False(permanent.modeSelection!.ActiveSelf);
        var weather = panel.GetComponent<WeatherSelectionUIHandler>()!;
        Assert.Equal(0, weather.selectedMode);
        Assert.True(weather.selectedModesAnimation[0].ActiveSelf);
        Assert.False(panel.Transform.Find("Card/Continue")!.GameObject.ActiveSelf);

        Click(panel, "Card/Weather2");
        Assert.Equal(2, KeyValueStore.GetInt(WeatherSelectionUIHandler.SelectedWeatherKey));
        // The picked entry wears the selected sprite and entry 0, chosen when the panel opened,
        // has gone back to the deselected one.
        Assert.Same(weather.selectSP, weather.modes[2].Sprite);
        Assert.Same(weather.deselectSP, weather.modes[0].Sprite);
        Assert.Equal([false, false, true], weather.selectedModesAnimation.Select(a => a.ActiveSelf));

        // Continue was hidden on opening and appears after the configured delay; the extra 0.2 s
        // keeps the check clear of the exact moment.
        host.StepSeconds(new JsonGameData().menuSecondNextButtonTime + 0.2f);
        Assert.True(panel.Transform.Find("Card/Continue")!.GameObject.ActiveSelf);
        Click(panel, "Card/Continue");
        Assert.Equal(PanelType.ModeSelection, menu.currentPanel);
        Assert.True(permanent.modeSelection.ActiveSelf);
        Assert.False(panel.ActiveSelf);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_level_is_played_under_the_stored_weathers_sky(int stored)
    {
        KeyValueStore.SetInt(WeatherSelectionUIHandler.SelectedWeatherKey, stored);
        // A known colour beforehand, so a match below shows that building the level set the fog.
        RenderSettings.FogColor = Color.Black;
        Game.Scenes.LevelManagerBuilder.Build(out _, skies: WeatherLooks.Skies());
        var sky = WeatherLooks.Skies()[stored];
        Assert.Equal(sky.top, RenderSettings.SkyTopColor);
        Assert.Equal(sky.fog, RenderSettings.FogColor);
        Assert.Equal(sky.fogDensity, RenderSettings.FogDensity);
    }

    [Fact]
    public void A_stored_weather_the_scene_has_no_sky_for_keeps_the_scenes_own_sky()
    {
        // Valid picks run from 0 to Count - 1, so Count is the first index without a sky, and the
        // black fog must survive.
        KeyValueStore.SetInt(WeatherSelectionUIHandler.SelectedWeatherKey, WeatherLooks.Count);
        RenderSettings.FogColor = Color.Black;
        Game.Scenes.LevelManagerBuilder.Build(out _, skies: WeatherLooks.Skies());
        Assert.Equal(Color.Black, RenderSettings.FogColor);
    }
}
