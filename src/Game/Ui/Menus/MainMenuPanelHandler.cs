using Engine;
using Engine.Storage;

/// <summary>The main menu's own panel: it shows the equipped hero beside its buttons and quits the game.</summary>
public class MainMenuPanelHandler : Behaviour
{
    public virtual void panelEnabled()
    {
        var menu = MainMenuUIHandler.instance;
        var state = GlobalGameManager.Instance?.gameStateController;
        if (menu is null || state is null) return;
        menu.setRobotActive(MainMenuUIHandler.IndexOf(state.getEquippedRobotKey(true)), PanelState.mainMenu);
    }

    public void ExitGame() => Application.Quit();
}
