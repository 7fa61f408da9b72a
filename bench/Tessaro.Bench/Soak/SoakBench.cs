using System.Diagnostics;
using System.Globalization;
using Engine;
using Engine.Hosting;
using Engine.Storage;
using Game;
using Game.Scenes;
using SpawnPooling;
using Tovra;
using Tovra.Global;

namespace Tessaro.Bench.Soak;

/// <summary>
/// Hours of headless play: the game started as a player first meets it (consent, splash, intro, menu), then round after
/// round of the menus, a career level, a boss level and the open city, each played with seeded random keys and mouse
/// moves. After each round (in the city, with its pools alive) it prints the managed memory after a full collection,
/// the process working set and the pools' sizes; at the end it compares the last rounds with the first ones and lists
/// every error the game logged. Exit code 0 when memory is flat within 5 percent, the pools bounded and nothing threw.
/// </summary>
internal static class SoakBench
{
    private const float FrameTime = 1f / 60f;
    private const int DefaultSeed = 7;
    private const double FlatLimit = 0.05;
    private const int WarmUpRounds = 2;

    /// <summary>Game minutes each mode plays in one round.</summary>
    private static readonly (string Mode, double Minutes)[] Round = [("menus", 1.5), ("career", 3.0), ("boss", 2.0), ("city", 5.5)];

    public static int Run(string[] args)
    {
        double minutes = args.Length > 0 && double.TryParse(args[0], NumberStyles.Float, CultureInfo.InvariantCulture, out double m) ? m : 120.0;
        int seed = args.Length > 1 && int.TryParse(args[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int s) ? s : DefaultSeed;
        double roundMinutes = Round.Sum(r => r.Minutes);
        // Start and end are medians of three rounds each; they must not share rounds, or a growing heap reads as flat.
        int rounds = Math.Max(WarmUpRounds + 6, (int)Math.Round(minutes / roundMinutes));
        string dataDir = Path.Combine(Path.GetTempPath(), "tessaro-soak-" + Guid.NewGuid().ToString("N"));
        var errors = new Dictionary<string, int>(StringComparer.Ordinal);
        var wall = Stopwatch.StartNew();
        Console.WriteLine(Line($"soak: {rounds} rounds of {roundMinutes:0.#} game minutes ({rounds * roundMinutes:0.#} in all) after the first start, seed {seed}"));

        int result;
        using (var host = new HeadlessHost(seed, FrameTime, dataDir))
        {
            // Errors only, kept and counted rather than printed as they come.
            Log.Enabled = false;
            Log.Sink = (_, _) => { };
            Log.MessageLogged += (level, text) =>
            {
                if (level != LogLevel.Error) return;
                string key = FirstLine(text);
                errors[key] = errors.GetValueOrDefault(key) + 1;
            };
            GameSetup.Configure(seed);
            var player = new RandomPlayer(host, seed);

            double firstStart = player.FirstStart();
            Console.WriteLine(Line($"first start (consent, splash, intro) to the menu: {firstStart:0.0} game minutes, {wall.Elapsed.TotalSeconds:0} s"));

            var figures = new List<Figures>();
            for (int round = 1; round <= rounds; round++)
            {
                foreach (var (mode, length) in Round) player.Play(mode, length);
                var f = Figures.Take();
                figures.Add(f);
                Console.WriteLine(Line($"round {round,2} ({wall.Elapsed.TotalMinutes:0.0} min){(round <= WarmUpRounds ? ", warm-up" : "")}: {f}"));
            }
            result = Report(figures, errors, player);
        }
        try { Directory.Delete(dataDir, true); } catch (IOException) { } catch (UnauthorizedAccessException) { }
        Console.WriteLine(Line($"wall clock: {wall.Elapsed.TotalMinutes:0.0} min"));
        return result;
    }

    private static int Report(List<Figures> all, Dictionary<string, int> errors, RandomPlayer player)
    {
        // The first two rounds are the warm-up: every mode's code reaches its final compiled form and the caches
        // fill, which grows the working set by about a tenth. The working set then still moves from one round to the
        // next, so start and end are each the median of three rounds: the three after the warm-up, and the last three.
        var start = Median(all.Skip(WarmUpRounds).Take(3).ToList());
        var end = Median(all.Skip(all.Count - 3).ToList());
        double managed = Change(start.ManagedBytes, end.ManagedBytes);
        double working = Change(start.WorkingSetBytes, end.WorkingSetBytes);
        Console.WriteLine(Line($"start (median of rounds {WarmUpRounds + 1}-{WarmUpRounds + 3}): {start}"));
        Console.WriteLine(Line($"end (median of the last 3):   {end}"));
        Console.WriteLine(Line($"managed memory {managed:+0.0%;-0.0%}, working set {working:+0.0%;-0.0%} (limit {FlatLimit:0%})"));
        Console.WriteLine(Line($"pooled objects: first round {all[0].PoolObjects}, last {all[^1].PoolObjects}, largest {all.Max(f => f.PoolObjects)}; scene objects largest {all.Max(f => f.SceneObjects)}"));
        Console.WriteLine(Line($"played: {player.Summary}"));
        Console.WriteLine(errors.Count == 0 ? "errors and exceptions: none" : Line($"errors and exceptions: {errors.Values.Sum()} ({errors.Count} kinds)"));
        foreach (var (text, count) in errors.OrderByDescending(e => e.Value).Take(15)) Console.WriteLine(Line($"  {count} x {text}"));

        // Each round builds the city afresh, so its pools start over: they are bounded when the last rounds hold no
        // more than the first half's busiest round (what a busy street needs), not ever more as the hours pass.
        int half = Math.Max(1, all.Count / 2);
        bool bounded = end.PoolObjects <= all.Take(half).Max(f => f.PoolObjects);
        bool flat = Math.Abs(managed) <= FlatLimit && Math.Abs(working) <= FlatLimit;
        Console.WriteLine(Line($"memory flat: {(flat ? "yes" : "NO")}; pools bounded: {(bounded ? "yes" : "NO")}; exceptions: {errors.Keys.Count(IsException)}"));
        return flat && bounded && !errors.Keys.Any(IsException) ? 0 : 1;
    }

    private static Figures Median(List<Figures> rounds)
    {
        long Mid(Func<Figures, long> of) => rounds.Select(of).OrderBy(v => v).ElementAt(rounds.Count / 2);
        var byManaged = rounds.OrderBy(f => f.ManagedBytes).ElementAt(rounds.Count / 2);
        return byManaged with
        {
            ManagedBytes = Mid(f => f.ManagedBytes),
            WorkingSetBytes = Mid(f => f.WorkingSetBytes),
            CommittedBytes = Mid(f => f.CommittedBytes),
            PoolObjects = (int)Mid(f => f.PoolObjects),
        };
    }

    private static bool IsException(string text) => text.Contains("Exception", StringComparison.Ordinal);

    private static double Change(long from, long to) => from == 0 ? 0 : (to - from) / (double)from;

    private static string FirstLine(string text)
    {
        int n = text.IndexOf('\n');
        return n < 0 ? text : text[..n].TrimEnd();
    }

    private static string Line(FormattableString s) => s.ToString(CultureInfo.InvariantCulture);

    /// <summary>One measurement: memory after a full collection, the pools and what the scene holds.</summary>
    private readonly record struct Figures(long ManagedBytes, long WorkingSetBytes, long CommittedBytes, long CompiledMethods, int PoolObjects, int PoolsInUse, int EffectObjects, int SpawnPoolObjects, int SceneObjects)
    {
        public static Figures Take()
        {
            // An aggressive collection also hands the collector's spare memory back, so the working set shows what
            // the game holds rather than how much free room the collector happened to keep.
            for (int i = 0; i < 2; i++)
            {
                GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
                GC.WaitForPendingFinalizers();
            }
            long managed = GC.GetTotalMemory(forceFullCollection: true);
            using var process = Process.GetCurrentProcess();
            process.Refresh();
            var pools = PoolManager.TryInstance;
            int effects = ObjectPoolerHandler.objectPooler?.pools.Sum(p => p.createdObjects.Count) ?? 0;
            int spawned = SceneManager.FindObjectsOfType<SpawnPool>(includeInactive: true).Sum(p => p.SpawnedCount);
            return new Figures(managed, process.WorkingSet64, GC.GetGCMemoryInfo().TotalCommittedBytes, System.Runtime.JitInfo.GetCompiledMethodCount(), pools?.TotalItemsCount ?? 0, pools?.ItemInUseCount ?? 0, effects, spawned, CountObjects());
        }

        private static int CountObjects()
        {
            int n = 0;
            foreach (var scene in new[] { SceneManager.ActiveScene, SceneManager.PersistentScene })
                foreach (var root in scene.RootObjects) n += Count(root.Transform);
            return n;
        }

        private static int Count(Transform t)
        {
            int n = 1;
            for (int i = 0; i < t.ChildCount; i++) n += Count(t.GetChild(i));
            return n;
        }

        public override string ToString() => string.Create(CultureInfo.InvariantCulture,
            $"managed {ManagedBytes / 1048576.0:0.0} MB (collector holds {CommittedBytes / 1048576.0:0.0} MB), working set {WorkingSetBytes / 1048576.0:0.0} MB, methods compiled {CompiledMethods}, pool objects {PoolObjects} ({PoolsInUse} out), effects {EffectObjects}, spawn pools {SpawnPoolObjects}, scene objects {SceneObjects}");
    }
}
