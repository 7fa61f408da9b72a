/*
 * Covers how LoadingScene maps a target to a scene name, and when its screen fills the bar,
 * changes the tip and starts the load. The mapping is a static call that reads the stored tutorial
 * flag. The timing test runs at time scale 0, so progress can come from unscaled time only.
 */
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game.Tests.Services;

namespace Game.Tests.Foundation.StartUp;

public sealed class LoadingSceneTests
{
    [Theory]
    [InlineData(SceneNames.Gameplay, null, "TutorialOpenworld")] // the first game plays the tutorial
    [InlineData(SceneNames.Gameplay, 2, "TutorialOpenworld")]
    [InlineData(SceneNames.Gameplay, 1, "GamePlay")]
    [InlineData(SceneNames.MainMenu, null, "MainMenu")]
    [InlineData(SceneNames.BossMode, 1, "BossMode")]
    [InlineData((SceneNames)7, 1, null)]
    public void Each_target_leads_to_its_scene_or_to_the_one_standing_in_for_it(SceneNames target, int? tutorialDone, string? scene)
    {
        using var host = new HeadlessHost();
        GameSetup.Configure(1);
        // A null row leaves the key unwritten, which is a separate case from a stored 2.
        if (tutorialDone is { } done) KeyValueStore.SetInt(LoadingScene.TutorialDoneKey, done);
        Assert.Equal(scene, LoadingScene.SceneFor(target));
    }

    [Theory]
    [InlineData(false, 5f)]
    [InlineData(true, 6f)]
    public void The_bar_fills_in_four_real_seconds_while_paused_and_the_load_starts_after_five_or_six_with_an_interstitial(bool interstitial, float loadAt)
    {
        using var rig = new ServiceRig(adsFill: interstitial);
        GameSetup.Configure(1);
        rig.Manager.showAd = true;
        var canvas = new GameObject("canvas");
        Game.Ui.LoadingOverlayBuilder.Build(canvas);
        var screen = Game.Ui.LoadingOverlayBuilder.LoadingScreen("loading", SceneNames.MainMenu, "loading_started", "first tip", "second tip");
        screen.turnOnDelayed = true;
        Time.TimeScale = 0f;

        screen.GameObject.SetActive(true);
        rig.Host.Step();
        var overlay = screen.fakeLoading!;
        Assert.Equal("first tip", overlay.tipsText!.Content);
        Assert.Equal(interstitial, rig.Ads.Network.IsShowingAd);
        // The flag is used up when an ad shows; without a fill it stays true.
        Assert.Equal(!interstitial, rig.Manager.showAd);
        // This stops about 0.2 s before the load is due, at 4.8 s or 5.8 s. Both are past the
        // bar's four seconds, so it reads 100% with no load begun. The next 0.3 s crosses the due
        // time.
        rig.Host.StepSeconds(loadAt - 0.2f);
        Assert.Equal("100%", overlay.valueToSet!.Content);
        Assert.Equal("second tip", overlay.tipsText.Content);
        Assert.Null(screen.Loading);
        rig.Host.StepSeconds(0.3f);
        Assert.Equal("MainMenu", screen.Loading?.SceneName);
        Assert.Contains("loading_started", rig.AnalyticsEvents());
    }
}
