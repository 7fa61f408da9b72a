using Engine.Hosting;
using Engine.Rendering;
using Raylib_cs;

namespace Engine.Desktop;

/// <summary>
/// The game in a desktop window through Raylib: reads the input devices into the engine each frame, draws every
/// camera's view of the world and then the screen-space UI, plays the mix of audio sources, and can save a frame.
/// </summary>
public sealed partial class DesktopBackend : IBackend
{
    private readonly LitShader shader;
    private readonly GpuResources gpu = new();
    private readonly WorldRenderer world;
    private readonly InputReader input = new();
    private readonly FrameStats stats;
    private readonly DebugOverlay overlay = new();
    private readonly AudioOutput? audio;
    private readonly List<Camera> cameras = new();
    private readonly List<Camera> requests = new();
    private int framesDrawn;
    private int appliedFrameRate = int.MinValue;
    private bool shutDown;

    private DesktopBackend(DesktopOptions options, LitShader shader, AudioOutput? audio)
    {
        Options = options;
        this.shader = shader;
        this.audio = audio;
        stats = new FrameStats(keepHistory: options.ReportFrames);
        world = new WorldRenderer(gpu, shader)
        {
            Instancing = Environment.GetEnvironmentVariable(MergeOnlyEnvironmentVariable) != "1",
            StandIns = Environment.GetEnvironmentVariable(FullDetailEnvironmentVariable) != "1",
            Sections = Environment.GetEnvironmentVariable(WholeCellsEnvironmentVariable) != "1",
            FacingOnly = Environment.GetEnvironmentVariable(AllFacesEnvironmentVariable) != "1",
        };
    }

    public DesktopOptions Options { get; }

    /// <summary>Shows the frame-time panel from the first frame (for screenshots of it).</summary>
    public const string OverlayEnvironmentVariable = "TESSARO_OVERLAY";

    /// <summary>Set to "1", every small mesh is merged on the CPU and none is drawn instanced (to compare the two ways).</summary>
    public const string MergeOnlyEnvironmentVariable = "TESSARO_MERGE_ONLY";

    /// <summary>Set to "1", every mesh is drawn in full detail, however small it looks (to compare with the far stand-ins).</summary>
    public const string FullDetailEnvironmentVariable = "TESSARO_FULL_DETAIL";

    /// <summary>Set to "1", a big mesh cut into sections (a city cell) is drawn whole, not only its sections in view (to compare the two ways).</summary>
    public const string WholeCellsEnvironmentVariable = "TESSARO_WHOLE_CELLS";

    /// <summary>Set to "1", merged small meshes send their faces turned away too and the GPU culls them (to compare the two ways).</summary>
    public const string AllFacesEnvironmentVariable = "TESSARO_ALL_FACES";

    /// <summary>True while the frame-time panel shows (F3 toggles it).</summary>
    public bool OverlayVisible { get => overlay.Visible; set => overlay.Visible = value; }

    /// <summary>Opens the window; on failure (no display, no OpenGL 3.3) returns null with a one-line reason.</summary>
    public static DesktopBackend? TryCreate(DesktopOptions options, out string error)
    {
        error = "";
        if (OperatingSystem.IsLinux() && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY"))
            && string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            error = "no display (DISPLAY is not set); on a machine without one, run it under xvfb-run";
            return null;
        }
        try
        {
            Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
            var flags = ConfigFlags.ResizableWindow;
            if (Application.VSync && !options.ReportFrames) flags |= ConfigFlags.VSyncHint;
            Raylib.SetConfigFlags(flags);
            Raylib.InitWindow(Math.Max(320, options.Width), Math.Max(240, options.Height), options.Title);
        }
        catch (DllNotFoundException e)
        {
            error = $"the window libraries are missing ({e.Message}); install libgl1 libx11-6 libxcursor1 libxrandr2 libxinerama1 libxi6";
            return null;
        }
        if (!Raylib.IsWindowReady())
        {
            error = "the window did not open (no display or no OpenGL driver)";
            return null;
        }
        if ((int)Rlgl.GetVersion() < (int)GlVersion.OpenGl33)
        {
            Raylib.CloseWindow();
            error = "OpenGL 3.3 is needed and this display does not offer it";
            return null;
        }
        LitShader lit;
        try { lit = LitShader.Load(); }
        catch (InvalidOperationException e)
        {
            Raylib.CloseWindow();
            error = e.Message;
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game's menus
        Application.UrlOpener = DesktopLinks.Open;
        var backend = new DesktopBackend(options, lit, AudioOutput.TryStart());
        backend.ApplyFrameRate();
        backend.overlay.Visible = Environment.GetEnvironmentVariable(OverlayEnvironmentVariable) == "1";
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        return backend;
    }

    public bool ShouldClose => Raylib.WindowShouldClose();

    public float BeginFrame()
    {
        Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        FrameLoop.SetApplicationPaused(Raylib.IsWindowMinimized() || !Raylib.IsWindowFocused());
        input.Poll();
        ApplyFrameRate();
        float dt = Raylib.GetFrameTime();
        return dt > 0f ? dt : 1f / 60f;
    }

    public void Draw()
    {
        framesDrawn++;
        stats.EndPhase(FrameStats.Phase.Game);
        audio?.Update();
        world.DrawCalls = 0;
        world.DrawnRenderers = 0;

        cameras.Clear();
        cameras.AddRange(RenderWorld.Cameras);
        cameras.Sort(static (a, b) => a.Depth.CompareTo(b.Depth));
        requests.Clear();
        RenderWorld.TakeRenderRequests(requests);

        foreach (var cam in cameras)
            if (cam.TargetTexture is not null) RenderToTexture(cam);
        foreach (var cam in requests)
            if (cam.Exists()) RenderToTexture(cam);

        Raylib.BeginDrawing();
        int width = Raylib.GetRenderWidth(), height = Raylib.GetRenderHeight();
        bool anyScreenCamera = false;
        foreach (var cam in cameras)
        {
            if (cam.TargetTexture is not null) continue;
            world.Render(cam, width, height);
            anyScreenCamera = true;
            cam.NotifyRendered();
        }
        if (!anyScreenCamera) Raylib.ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        stats.EndPhase(FrameStats.Phase.World);

        Rlgl.Viewport(0, 0, width, height);
        DrawUi();
        // Read from the engine's input of this frame, so a quick tap of F3 is not lost between two samples.
        if (Engine.Input.GetKeyDown(KeyCode.F3)) overlay.Visible = !overlay.Visible;
        overlay.Draw(stats);
        if (Options.ScreenshotPath is { } path && framesDrawn == (Options.ScreenshotAfterFrames ?? 1))
        {
            if (ScreenCapture.Save(path, out var why)) Log.Info($"Saved frame {framesDrawn} to {Path.GetFullPath(path)}");
            else Console.Error.WriteLine($"Tessaro could not save the screenshot: {why}");
        }
        stats.EndPhase(FrameStats.Phase.Ui);
        Raylib.EndDrawing();
        stats.EndPhase(FrameStats.Phase.Swap);
        stats.EndFrame(world.DrawCalls, world.DrawnRenderers);
        gpu.SweepUnused();
    }

    /// <summary>The screen-space UI, drawn over the world every frame (the UI layer fills it in).</summary>
    partial void DrawUi();

    private void RenderToTexture(Camera cam)
    {
        if (cam.TargetTexture is not { } rt || !gpu.TryGetTarget(rt, out var target)) return;
        Raylib.BeginTextureMode(target);
        world.Render(cam, rt.Width, rt.Height);
        Raylib.EndTextureMode();
        cam.NotifyRendered();
    }

    /// <summary>Raylib's view of a texture (a code-made picture or a camera's render texture) for drawing it in the UI.</summary>
    internal bool TryGetGpuTexture(Texture texture, out Raylib_cs.Texture2D gpuTexture) => gpu.TryGetTexture(texture, out gpuTexture);

    private void ApplyFrameRate()
    {
        // A report measures what the machine can do, so it runs unthrottled.
        int wanted = Options.ReportFrames ? 0 : Application.TargetFrameRate;
        if (wanted == appliedFrameRate) return;
        appliedFrameRate = wanted;
        int fps = wanted;
        if (fps < 0)
        {
            // Under a virtual display the refresh rate reads 0: fall back to 60.
            int refresh = Raylib.GetMonitorRefreshRate(Raylib.GetCurrentMonitor());
            fps = refresh > 0 ? refresh : 60;
        }
        Raylib.SetTargetFPS(fps);
    }

    public void Shutdown()
    {
        if (shutDown) return;
        shutDown = true;
        if (Options.ReportFrames)
            Console.WriteLine($"Renderers: {RenderWorld.Renderers.Count}. {stats.Report()}");
        audio?.Stop();
        Fonts.UnloadAll();
        world.Unload();
        gpu.Unload();
        shader.Unload();
        Raylib.CloseWindow();
    }
}
