/*
 * Checks that an interpolated log call formats and allocates nothing while the log is off.
 * Log.Sink is shared by the whole process, so the constructor swaps in one that collects lines and
 * Dispose puts the earlier one back.
 */
using Engine;
using Engine.Hosting;

namespace Engine.Tests.Core;

public sealed class DevLogTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly List<string> lines = new();
    private readonly Action<LogLevel, string> sink;

    public DevLogTests()
    {
        sink = Log.Sink;
        Log.Sink = (level, line) => lines.Add($"{level}: {line}");
    }

    public void Dispose()
    {
        Log.Sink = sink;
        host.Dispose();
    }

    private sealed class Counted
    {
        public int Formatted;
        /// <summary>
        /// Each formatting raises the number, so "counted 1" and "counted 2" show one formatting
        /// per line.
        /// </summary>
        public override string ToString() => $"counted {++Formatted}";
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void An_interpolated_line_is_formatted_only_while_the_development_log_is_on(bool on)
    {
        Log.Enabled = on;
        var value = new Counted();

        Log.Info($"hit for {value} at {12.5f:0.0}");
        Log.Warning($"still {value}");
        // Measured on a repeated call, so the one-time cost of the first is left out.
        long before = GC.GetAllocatedBytesForCurrentThread();
        if (!on) Log.Info($"hit for {value} at {12.5f:0.0}");

        if (on)
        {
            Assert.Equal(new[] { "Info: hit for counted 1 at 12.5", "Warning: still counted 2" }, lines);
            return;
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        Assert.Equal(0, value.Formatted);
        Assert.Empty(lines);
    }
}
