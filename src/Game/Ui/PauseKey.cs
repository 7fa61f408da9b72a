using Engine;

/// <summary>Escape pauses the level and, on the pause screen, resumes it.</summary>
public class PauseKey : Behaviour
{
    [Required] public LocalGameManager? level;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || !level.Exists()) return;
        // The shop and the weapon picker take Escape as their own back key.
        if (QVShop.TessaroShop.Instance is { } shop && (shop.IsOpen || shop.shopInventory is { IsOpen: true })) return;
        if (Time.TimeScale == 0f) level!.OnResume();
        else level!.OnPause();
    }
}
