using Engine;
using Game.Scenes.Demo;

namespace Game.Scenes;

/// <summary>A development scene: the gameplay city with the heavier enemies set down around the hero, to watch them fight in the window.</summary>
public static class EnemiesDemoScene
{
    public const string Name = "EnemiesDemo";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    private static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        new GameObject("Enemies Demo").AddComponent<EnemiesDemoScript>();
    }
}
