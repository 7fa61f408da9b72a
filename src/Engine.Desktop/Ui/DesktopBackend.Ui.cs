/*
 * Makes the UI renderer on the first draw and reuses it afterwards.
 */
namespace Engine.Desktop;

public sealed partial class DesktopBackend
{
    private UiRenderer? uiRenderer;

    partial void DrawUi()
    {
        uiRenderer ??= new UiRenderer(this);
        uiRenderer.Draw();
    }
}
