/*
 * Start-up ties each assigned button to ButtonClicked with a fixed command word, which that method
 * applies to gpCamera, while the label is refreshed every frame from the camera itself and so also
 * shows depth modes set elsewhere.
 */
using Engine;
using Engine.Rendering;
using Engine.UI;

/// <summary>A development panel that switches the game camera's rendering path and steps through its depth modes.</summary>
public sealed class ChangeCameraRenderMode : Behaviour
{
    public Camera? gpCamera;
    public Text? cpuUsageText;
    public Text? ramUsageText;
    public Text? cameraModeText;
    public Button? forwardRenderingBtn;
    public Button? deferredRenderingBtn;
    public Button? changeCameraDepthModeBtn;
    /// <summary>
    /// Counted here and not read from the camera, so with 0 left in place the first press sets mode
    /// 1 whatever the camera had.
    /// </summary>
    public int currentDepthModeIndex;

    protected override void OnStart()
    {
        forwardRenderingBtn?.OnClick.AddListener(() => ButtonClicked("Forward"));
        deferredRenderingBtn?.OnClick.AddListener(() => ButtonClicked("Deferred"));
        changeCameraDepthModeBtn?.OnClick.AddListener(() => ButtonClicked("ChangeDepthMode"));
    }

    protected override void OnFrame()
    {
        if (cameraModeText != null && gpCamera != null) cameraModeText.Content = gpCamera.DepthTextureMode.ToString();
    }

    /// <summary>
    /// The words must match those passed in OnStart, case included; any other word changes nothing.
    /// </summary>
    public void ButtonClicked(string btnName)
    {
        if (gpCamera is null) return;
        switch (btnName)
        {
            case "Forward": gpCamera.RenderingPath = RenderingPath.Forward; break;
            case "Deferred": gpCamera.RenderingPath = RenderingPath.Deferred; break;
            case "ChangeDepthMode":
                // The remainder wraps the count, so presses from 0 give 1, 2, then 0 again.
                currentDepthModeIndex = (currentDepthModeIndex + 1) % 3;
                gpCamera.DepthTextureMode = (DepthTextureMode)currentDepthModeIndex;
                if (cameraModeText != null) cameraModeText.Content = gpCamera.DepthTextureMode.ToString();
                break;
        }
    }

    /// <summary>This build keeps no processor counter; the panel shows what it has.</summary>
    public string getCurrentCpuUsage() => "0%";

    public string getAvailableRAM() => Application.SystemMemorySize + "MB";
}
