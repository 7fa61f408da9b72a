using Engine;

namespace Game.Ui;

/// <summary>
/// Shows its buttons only while the scene they lead to is in the build, checked each time their panel opens, so a
/// button never offers a scene that cannot load.
/// </summary>
public class ShownWhenSceneExists : Behaviour
{
    public string sceneName = "";
    public List<GameObject> buttons = new();

    protected override void OnEnable()
    {
        bool exists = SceneManager.HasScene(sceneName);
        foreach (var b in buttons)
            if (b.Exists()) b.SetActive(exists);
    }
}
