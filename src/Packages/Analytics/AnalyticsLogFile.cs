using System.Globalization;
using System.Text;
using Engine;

namespace Analytics;

/// <summary>
/// Where analytics events go in this offline build: one line per event appended to "analytics.log" in the data
/// folder, with the event's parameters after it as name=value, tab-separated. Each line is written in one call and flushed before the next, so a killed process can at worst cut off its
/// last line and never touches the lines before it.
/// </summary>
public static class AnalyticsLogFile
{
    public const string FileName = "analytics.log";

    private static bool failureReported;
    private static string? checkedPath;

    static AnalyticsLogFile()
    {
        Engine.Hosting.EngineRuntime.Resetting += () =>
        {
            failureReported = false;
            checkedPath = null;
        };
    }

    public static string FilePath => Path.Combine(Application.PersistentDataPath, FileName);

    /// <summary>Appends one event: the real seconds since start, a tab, the name, then each parameter after a tab.</summary>
    public static void Append(string eventName, params AnalyticsParameter[] parameters)
    {
        var line = new StringBuilder();
        line.Append(Time.RealTimeSinceStart.ToString("F3", CultureInfo.InvariantCulture)).Append('\t').Append(OneLine(eventName));
        foreach (var p in parameters) line.Append('\t').Append(OneLine(p.Name)).Append('=').Append(OneLine(p.Value));
        line.Append('\n');
        var bytes = Encoding.UTF8.GetBytes(line.ToString());
        try
        {
            bool startFreshLine = false;
            if (checkedPath != FilePath)
            {
                // A run killed mid-line left a cut-off last line: start on a fresh one rather than glue onto it.
                checkedPath = FilePath;
                startFreshLine = File.Exists(FilePath) && !EndsWithNewLine(FilePath);
            }
            using var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.Read);
            if (startFreshLine) stream.Write("\n"u8);
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // Analytics must never stop the game; say it once so a full disk does not flood the log.
            if (failureReported) return;
            failureReported = true;
            Log.Error($"Analytics events are not being recorded: {e.Message}");
        }
    }

    private static bool EndsWithNewLine(string path)
    {
        using var read = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.Read);
        if (read.Length == 0) return true;
        read.Seek(-1, SeekOrigin.End);
        return read.ReadByte() == '\n';
    }

    // Names are built from scene texts; a stray line break or tab would split one event or one parameter in two.
    private static string OneLine(string? text) => (text ?? "").Replace('\r', ' ').Replace('\n', ' ').Replace('\t', ' ');
}
