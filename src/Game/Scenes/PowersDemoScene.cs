using Engine;
using Game.Scenes.Demo;

namespace Game.Scenes;

/// <summary>A development scene: the gameplay city with the hero's powers and special attacks played for him, to watch them in the window.</summary>
public static class PowersDemoScene
{
    public const string Name = "PowersDemo";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    private static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        new GameObject("Powers Demo").AddComponent<PowersDemoScript>();
    }
}
