using Engine;

/// <summary>Development aid: R reloads the scene being played. Only with the development switch on.</summary>
public sealed class DebugScript : Behaviour
{
    protected override void OnFrame()
    {
        if (Log.Enabled && Input.GetKeyDown(KeyCode.R)) SceneManager.LoadScene(SceneManager.ActiveScene.BuildIndex);
    }

    public static void LogDebug(string message) => Log.Info(" 1994 : " + message);
}
