namespace Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>
/// The development log. Info and warnings pass only while <see cref="Enabled"/> is on: off by default, so a player's
/// console stays quiet; the test host and the game's development switch turn it on. Errors always pass.
/// </summary>
public static class Log
{
    public static bool Enabled { get; set; }

    /// <summary>Where lines go; the console by default, a capture in tests.</summary>
    public static Action<LogLevel, string> Sink { get; set; } = DefaultSink;

    public static event Action<LogLevel, string>? MessageLogged;

    public static void DefaultSink(LogLevel level, string message)
    {
        var w = level == LogLevel.Info ? Console.Out : Console.Error;
        w.WriteLine(level == LogLevel.Info ? message : $"[{level}] {message}");
    }

    public static void Info(string message) => Write(LogLevel.Info, message);
    public static void Warning(string message) => Write(LogLevel.Warning, message);

    /// <summary>An interpolated line, formatted only while the log is on.</summary>
    public static void Info(ref DevLogMessage message)
    {
        if (message.Finish() is { } line) Write(LogLevel.Info, line);
    }

    /// <summary>An interpolated warning, formatted only while the log is on.</summary>
    public static void Warning(ref DevLogMessage message)
    {
        if (message.Finish() is { } line) Write(LogLevel.Warning, line);
    }
    public static void Error(string message) => Write(LogLevel.Error, message);

    public static void Exception(Exception e, object? context = null)
        => Write(LogLevel.Error, context is null ? e.ToString() : $"{context}: {e}");

    private static void Write(LogLevel level, string message)
    {
        if (!Enabled && level != LogLevel.Error) return;
        Sink(level, message);
        MessageLogged?.Invoke(level, message);
    }

    internal static void Reset()
    {
        Enabled = false;
        MessageLogged = null;
    }
}
