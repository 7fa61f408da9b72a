using Engine;
using Engine.UI;

namespace QVShop;

/// <summary>
/// The screens beneath the shop: while the shop is open its stage fills the screen, so the menu's or the play
/// screen's canvases under it are switched off (their objects keep running) and come back when it closes.
/// </summary>
public sealed class ShopScreenCover
{
    private readonly List<Canvas> covered = new();

    public void Cover(int shopOrder)
    {
        foreach (var canvas in CanvasRegistry.RootCanvases.ToArray())
        {
            if (canvas.SortingOrder >= shopOrder) continue;
            canvas.Enabled = false;
            covered.Add(canvas);
        }
    }

    public void Uncover()
    {
        foreach (var canvas in covered)
            if (canvas.Exists()) canvas.Enabled = true;
        covered.Clear();
    }
}
