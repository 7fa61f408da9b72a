using System.Runtime.CompilerServices;

namespace Engine;

/// <summary>
/// An interpolated development-log line that is only formatted while the development log is on: a hot path may
/// log what it does without building strings nobody reads.
/// </summary>
[InterpolatedStringHandler]
public ref struct DevLogMessage
{
    private DefaultInterpolatedStringHandler inner;
    private readonly bool on;

    public DevLogMessage(int literalLength, int formattedCount, out bool shouldAppend)
    {
        on = Log.Enabled;
        shouldAppend = on;
        inner = on ? new DefaultInterpolatedStringHandler(literalLength, formattedCount) : default;
    }

    public void AppendLiteral(string value) => inner.AppendLiteral(value);
    public void AppendFormatted<T>(T value) => inner.AppendFormatted(value);
    public void AppendFormatted<T>(T value, string? format) => inner.AppendFormatted(value, format);
    public void AppendFormatted<T>(T value, int alignment) => inner.AppendFormatted(value, alignment);
    public void AppendFormatted<T>(T value, int alignment, string? format) => inner.AppendFormatted(value, alignment, format);
    public void AppendFormatted(ReadOnlySpan<char> value) => inner.AppendFormatted(value);
    public void AppendFormatted(string? value) => inner.AppendFormatted(value);

    /// <summary>The formatted line, or null when the log was off and nothing was formatted.</summary>
    internal string? Finish() => on ? inner.ToStringAndClear() : null;
}
