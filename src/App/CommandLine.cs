/*
 * Turns the argument array into an immutable record of options, or into one error message.
 * TryParse starts from a record of defaults and walks the array once, swapping the record for a
 * changed copy at each option. Options that need a value take it through the local function Next,
 * which moves the loop's own index. The first bad option ends the walk. Only the form of each
 * value is checked here; Launcher.Run checks that the scene exists and that the options fit
 * together.
 */
using System.Globalization;

namespace App;

/// <summary>The parsed command line.</summary>
public sealed record CommandLine
{
    public string? Scene { get; private init; }
    /// <summary>
    /// Null means not given, which no parsed value can be mistaken for, since TryParse accepts only
    /// numbers above 0.
    /// </summary>
    public int? Frames { get; private init; }
    public bool Headless { get; private init; }
    public string? DataDir { get; private init; }
    public int Seed { get; private init; } = 1;
    public string? Screenshot { get; private init; }
    public bool ReportFrames { get; private init; }
    /// <summary>Where a headless run saves its sound as a WAV file.</summary>
    public string? RecordAudio { get; private init; }
    /// <summary>The benchmark multiplier on the city's pedestrians, traffic and police.</summary>
    public int Population { get; private init; } = 1;
    public bool DevLog { get; private init; }
    public bool Help { get; private init; }

    /// <summary>
    /// On false, error holds the message and result holds just the options read before the bad one,
    /// so use result only on true. An empty array succeeds with the defaults. A repeated option
    /// overwrites the earlier one: "--seed 3 --seed 5" gives 5.
    /// </summary>
    public static bool TryParse(string[] args, out CommandLine result, out string error)
    {
        result = new CommandLine();
        error = "";
        for (int i = 0; i < args.Length; i++)
        {
            string a = args[i];
            // Steps the loop's i so that a value is not read again as an option: for "--frames 10"
            // it is called at i = 0, returns "10" and leaves i at 1. Past the end it returns null,
            // which the callers' TryParse and IsNullOrWhiteSpace tests both reject.
            string? Next()
            {
                if (i + 1 >= args.Length) return null;
                return args[++i];
            }
            switch (a)
            {
                case "--scene":
                    var s = Next();
                    if (string.IsNullOrWhiteSpace(s)) { error = "--scene needs a scene name"; return false; }
                    result = result with { Scene = s };
                    break;
                case "--frames":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int f) || f <= 0) { error = "--frames needs a positive number"; return false; }
                    result = result with { Frames = f };
                    break;
                case "--seed":
                    // Zero and negative seeds pass, as the Integer style allows a leading sign; a
                    // number too big for an int fails like any other bad text.
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed)) { error = "--seed needs a number"; return false; }
                    result = result with { Seed = seed };
                    break;
                case "--population":
                    if (!int.TryParse(Next(), NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1 || n > Game.Foundation.PopulationScale.Max)
                    { error = $"--population needs a whole number from 1 to {Game.Foundation.PopulationScale.Max}"; return false; }
                    result = result with { Population = n };
                    break;
                case "--data-dir":
                    var d = Next();
                    if (string.IsNullOrWhiteSpace(d)) { error = "--data-dir needs a folder"; return false; }
                    result = result with { DataDir = d };
                    break;
                case "--screenshot":
                    var p = Next();
                    if (string.IsNullOrWhiteSpace(p)) { error = "--screenshot needs a file name"; return false; }
                    result = result with { Screenshot = p };
                    break;
                case "--record-audio":
                    var w = Next();
                    if (string.IsNullOrWhiteSpace(w)) { error = "--record-audio needs a file name"; return false; }
                    result = result with { RecordAudio = w };
                    break;
                case "--headless": result = result with { Headless = true }; break;
                case "--report-frames": result = result with { ReportFrames = true }; break;
                case "--dev-log": result = result with { DevLog = true }; break;
                // Parsing goes on after this, so "--help" followed by an unknown option still ends
                // in the error.
                case "--help" or "-h": result = result with { Help = true }; break;
                default:
                    error = $"unknown option '{a}'";
                    return false;
            }
        }
        return true;
    }
}
