namespace Engine;

/// <summary>Application services: identity, folders, machine facts, quitting, opening links, frame rate.</summary>
public static class Application
{
    private static string? persistentDataPath;

    public static string Version { get; set; } = "1.0.0";
    public static string Identifier { get; set; } = "com.tessaro.game";
    public static string ProductName { get; set; } = "Tessaro";

    /// <summary>True while a host runs frames.</summary>
    public static bool IsPlaying { get; internal set; }
    /// <summary>
    /// True while nothing draws the frames (the test host, a run without a window): what only shows on screen need
    /// not be kept up.
    /// </summary>
    public static bool IsHeadless { get; internal set; }
    public static bool IsQuitting { get; private set; }
    public static bool QuitRequested { get; private set; }

    /// <summary>-1 lets the backend run as fast as vsync allows.</summary>
    public static int TargetFrameRate { get; set; } = -1;
    public static bool VSync { get; set; } = true;
    public static bool RunInBackground { get; set; } = true;

    /// <summary>Raised once as the game quits, after behaviours heard of it.</summary>
    public static event Action? Quitting;

    /// <summary>How links are opened: the desktop backend hands them to the desktop's opener; headless they are recorded.</summary>
    public static List<string> OpenedUrls { get; } = new();
    public static Action<string> UrlOpener { get; set; } = url => OpenedUrls.Add(url);

    /// <summary>
    /// The per-user folder for saved data: --data-dir, else the environment variable, else the user's data folder. The
    /// launcher checks and sets it before anything is loaded; otherwise it is chosen and checked on first use.
    /// </summary>
    public static string PersistentDataPath
    {
        get
        {
            if (persistentDataPath is null)
            {
                var choice = Storage.DataFolder.Choose(null);
                if (!Storage.DataFolder.TryPrepare(choice.Path, out var full, out var problem))
                    throw new IOException($"Saved data cannot be kept in {Storage.DataFolder.Shorten(choice.Path)} (from {choice.Source}): {problem}");
                persistentDataPath = full;
            }
            return persistentDataPath;
        }
        set
        {
            Directory.CreateDirectory(value);
            persistentDataPath = Path.GetFullPath(value);
        }
    }

    /// <summary>The read-only data shipped next to the executable.</summary>
    public static string StreamingDataPath { get; set; } = Path.Combine(AppContext.BaseDirectory, "data");

    /// <summary>System memory in megabytes.</summary>
    public static int SystemMemorySize => (int)(GC.GetGCMemoryInfo().TotalAvailableMemoryBytes / (1024 * 1024));

    /// <summary>Battery charge as a fraction 0-1, or -1 where the machine has no battery.</summary>
    public static float BatteryLevel
    {
        get
        {
            try
            {
                const string root = "/sys/class/power_supply";
                if (!Directory.Exists(root)) return -1f;
                foreach (var dir in Directory.GetDirectories(root, "BAT*"))
                {
                    var file = Path.Combine(dir, "capacity");
                    if (File.Exists(file) && int.TryParse(File.ReadAllText(file).Trim(), out int pct)) return Math.Clamp(pct, 0, 100) / 100f;
                }
            }
            catch (IOException) { }
            catch (UnauthorizedAccessException) { }
            return -1f;
        }
    }

    /// <summary>The phone platform's SDK level; 0 on the desktop.</summary>
    public static int PlatformSdkLevel => 0;

    /// <summary>Asks the host to end the game after this frame.</summary>
    public static void Quit() => QuitRequested = true;

    /// <summary>Opens an http or https address with the desktop's opener; anything else is refused and logged.</summary>
    public static bool OpenUrl(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || (uri.Scheme != Uri.UriSchemeHttp && uri.Scheme != Uri.UriSchemeHttps))
        {
            Log.Warning($"Not opening '{url}': only http and https addresses are opened");
            return false;
        }
        UrlOpener(uri.AbsoluteUri);
        return true;
    }

    /// <summary>The quit sequence: behaviours hear of it, the key-value store is written.</summary>
    public static void RunQuit()
    {
        if (IsQuitting) return;
        IsQuitting = true;
        Hosting.FrameLoop.NotifyQuit();
        try { Quitting?.Invoke(); }
        catch (Exception e) { Log.Exception(e); }
        Storage.KeyValueStore.SaveAtQuit();
    }

    internal static void Reset()
    {
        IsQuitting = false;
        QuitRequested = false;
        IsPlaying = false;
        IsHeadless = false;
        Quitting = null;
        TargetFrameRate = -1;
        OpenedUrls.Clear();
        UrlOpener = url => OpenedUrls.Add(url);
    }
}
