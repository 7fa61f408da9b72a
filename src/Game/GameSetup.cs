using Engine;

namespace Game;

/// <summary>Registers the game's scenes (in build order) and its resources before the first scene loads.</summary>
public static class GameSetup
{
    public static void Configure(int seed)
    {
        GameRandom.Reseed(seed);
        VirtualControls.DesktopBindings.Install();
        SceneManager.ClearBuildList();
        // The consent scene is first and the splash follows it: the consent scene moves on by build index.
        Scenes.ConsentScene.Register();
        Scenes.SplashScene.Register();
        Scenes.IntroCutsceneScene.Register();
        Scenes.MainMenuScene.Register();
        Scenes.GamePlayScene.Register();
        Scenes.TutorialOpenworldScene.Register();
        Scenes.BossModeScene.Register();
        Scenes.DemoScene.Register();
        Scenes.FiguresScene.Register();
        Scenes.RopeDemoScene.Register();
        Scenes.RobotDemoScene.Register();
        Scenes.VehicleDemoScenes.Register();
        Scenes.StoryDemoScene.Register();
        Scenes.PowersDemoScene.Register();
        Scenes.EnemiesDemoScene.Register();
        Content.Effects.EffectPoolContent.Register();
        Ai.PedestrianTemplates.Register();
        Ai.AttackerTemplates.Register();
        Content.Effects.GunEffectPools.Register();
    }
}
