using Engine;
using Game.Scenes.Demo;

namespace Game.Scenes;

/// <summary>A development scene: the gameplay city with the hero's rope moves played for him, to watch them in the window.</summary>
public static class RopeDemoScene
{
    public const string Name = "RopeDemo";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    private static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        new GameObject("Rope Demo").AddComponent<RopeDemoScript>();
    }
}
