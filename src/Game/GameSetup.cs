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
        scenes.GamePlayScene.Register();
        scenes.DemoScene.Register();
        scenes.FiguresScene.Register();
        scenes.RopeDemoScene.Register();
        content.effects.EffectPoolContent.Register();
        ai.PedestrianTemplates.Register();
        content.effects.GunEffectPools.Register();
    }
}
