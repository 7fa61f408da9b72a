namespace Engine.Hosting;

/// <summary>Runs the game on a backend: loads the first scene, then frames until the window closes, the game quits or the frame budget ends.</summary>
public static class GameHost
{
    public static int Run(IBackend backend, string firstScene, int? maxFrames)
    {
        Application.IsPlaying = true;
        Application.IsHeadless = !backend.DrawsFrames;
        int frames = 0;
        try
        {
            SceneManager.LoadScene(firstScene);
            while (!backend.ShouldClose && !Application.QuitRequested && (maxFrames is null || frames < maxFrames))
            {
                float dt = backend.BeginFrame();
                FrameLoop.RunFrame(dt);
                backend.Draw();
                frames++;
            }
            Application.RunQuit();
            return 0;
        }
        catch (Exception e)
        {
            Log.Exception(e);
            Console.Error.WriteLine($"Tessaro stopped: {e.Message}");
            try { Application.RunQuit(); } catch (Exception) { }
            return 1;
        }
        finally
        {
            backend.Shutdown();
            Application.IsPlaying = false;
        }
    }
}
