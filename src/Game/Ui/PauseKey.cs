using Engine;

/// <summary>Escape pauses the level and, on the pause screen, resumes it.</summary>
public class PauseKey : Behaviour
{
    [Required] public LocalGameManager? level;

    protected override void OnFrame()
    {
        if (!Input.GetKeyDown(KeyCode.Escape) || !level.Exists()) return;
        if (Time.TimeScale == 0f) level!.OnResume();
        else level!.OnPause();
    }
}
