using Engine;

namespace Game.scenes;

/// <summary>A small scene that shows the engine at work until the game's own scenes exist.</summary>
public static class DemoScene
{
    public const string Name = "Demo";

    public static void Register() => SceneManager.AddToBuildList(Name, Build);

    private static void Build(Scene scene)
    {
        new GameObject("Ground");
    }
}
