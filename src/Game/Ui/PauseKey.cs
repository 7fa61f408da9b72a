using Engine;
using Tovra;

/// <summary>
/// Escape pauses the level and, on the pause screen, resumes it. In play the HUD root pauses, on the pause screen of
/// the gameplay screens; elsewhere the level's own pause panel shows.
/// </summary>
public class PauseKey : Behaviour
{
    [Required] public LocalGameManager? level;
    public GpScreenController? hud;
    public PauseScreenController? pauseScreen;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || !level.Exists()) return;
        // The shop and the weapon picker take Escape as their own back key.
        if (QVShop.TessaroShop.Instance is { } shop && (shop.IsOpen || shop.shopInventory is { IsOpen: true })) return;
        if (hud != null && pauseScreen != null)
        {
            // Escape that just closed the map or a question must not pause the game it went back to.
            if (Game.Ui.MenuKeys.KeyTakenThisFrame) return;
            if (pauseScreen.IsShown) pauseScreen.ResumeClicked();
            // Only the running game pauses: the map, a call or a dialogue keep Escape to themselves.
            else if (hud.GameObject.ActiveSelf && Time.TimeScale > 0f) hud.PauseClicked();
            return;
        }
        if (Time.TimeScale == 0f) level!.OnResume();
        else level!.OnPause();
    }
}
