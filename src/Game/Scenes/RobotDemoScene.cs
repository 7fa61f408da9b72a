using Engine;
using Game.Scenes.Demo;

namespace Game.Scenes;

/// <summary>A development scene: the gameplay city with the steel robot's rope, climb and flight played for it, the quests put away.</summary>
public static class RobotDemoScene
{
    public const string Name = "RobotDemo";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    private static void Build(Scene scene)
    {
        GamePlayScene.Build(scene);
        // The quests' calls would stop the show: they are put away, as in the tutorial.
        foreach (var name in TutorialOpenworldScene.HeroControls) GameObject.Find(name)?.SetActive(false);
        new GameObject("Robot Demo").AddComponent<RobotDemoScript>();
    }
}
