/*
 * Checks that a gate component shows its buttons only if the named scene is in the build list. The
 * list is static, so it is cleared before and after each test.
 */
using Engine;
using Engine.Hosting;
using Game.Ui;

namespace Game.Tests.Ui;

public sealed class ShownWhenSceneExistsTests : IDisposable
{
    private readonly HeadlessHost host = new();

    // Other tests leave the game's scenes registered, the main menu among them.
    public ShownWhenSceneExistsTests() => SceneManager.ClearBuildList();

    public void Dispose()
    {
        SceneManager.ClearBuildList();
        host.Dispose();
    }

    [Fact]
    public void A_main_menu_button_shows_only_once_its_scene_is_in_the_build()
    {
        var panel = new GameObject("Pause");
        panel.SetActive(false);
        var button = new GameObject("Home");
        button.Transform.SetParent(panel.Transform);
        var gate = panel.AddComponent<ShownWhenSceneExists>();
        gate.sceneName = QVConstants.MAIN_MENU_SCENE_NAME;
        gate.buttons.Add(button);

        panel.SetActive(true);
        Assert.False(button.ActiveSelf);

        // The gate decides when its object is activated, so the panel is switched off and on again
        // after the scene is registered.
        panel.SetActive(false);
        SceneManager.AddToBuildList(QVConstants.MAIN_MENU_SCENE_NAME, _ => { });
        panel.SetActive(true);
        Assert.True(button.ActiveSelf);
    }
}
