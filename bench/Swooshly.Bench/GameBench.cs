using System.Diagnostics;
using System.Globalization;
using System.Text;
using Swooshly.Core;
using Swooshly.Player;
using Swooshly.Testing;

namespace Swooshly.Bench;

/// <summary>
/// The game as a player gets it, in the window: the bot's play is written as a desktop script in
/// the harness (loading screen, main page, runs, their game-over pages, play again), the real
/// executable plays that script in a window with a fresh data folder and logs every frame
/// (--frame-log), and the figures are printed per page. Beside it, in the same run, the bare
/// Raylib-cs program: launch to the first frame written (this machine, then one core), for the
/// build a player downloads and for the source build, and the peak memory of a session as long
/// as the game's.
/// </summary>
internal static class GameBench
{
    private const double FrameBudgetMs = 1000.0 / 60.0;
    private const int Launches = 5;

    /// <param name="part">"launch" or "session" for one half only; anything else runs both.</param>
    public static int Run(double seconds, int seed, string part)
    {
        var folder = Path.Combine(Path.GetTempPath(), $"swooshly-bench-{Environment.ProcessId}");
        Directory.CreateDirectory(folder);
        try
        {
            var script = Path.Combine(folder, "bot.txt");
            File.WriteAllText(script, WriteScript(seconds, seed, out var summary));
            Console.WriteLine($"game bench: {seconds:0} s session, seed {seed}; the bot's script: {summary}");
            if (Environment.GetEnvironmentVariable("DISPLAY") is null or "")
            {
                Console.Error.WriteLine("game bench: needs a display (run under xvfb-run)");
                return 1;
            }

            var game = Path.Combine(AppContext.BaseDirectory, "Swooshly.Desktop");
            var bare = Path.Combine(AppContext.BaseDirectory, "Swooshly.BareWindow");
            if (part != "session")
            {
                // The player's build first: that is the start a player sees. Both programs are published the same way.
                Console.WriteLine("  publishing the game and the bare program as a player gets them (self-contained, compiled ahead of time: release/release.sh's build)");
                var publishedGame = PlayerBuild.Publish("src/Swooshly.Desktop", "Swooshly.Desktop", Path.Combine(folder, "published-game"));
                var publishedBare = PlayerBuild.Publish("bench/Swooshly.BareWindow", "Swooshly.BareWindow", Path.Combine(folder, "published-bare"));
                if (publishedGame is null || publishedBare is null)
                {
                    return 1;
                }

                Launch("the player's build", "player", publishedGame, publishedBare, folder);
                Launch("the source build (dotnet build -c Release: the game's assemblies compiled ahead of time for this machine)", "source", game, bare, folder);
                if (part == "launch")
                {
                    return 0;
                }
            }

            var frames = Path.Combine(folder, "frames.csv");
            var data = Path.Combine(folder, "data");
            var code = RunToEnd(game, ["--data-dir", data, "--seed", seed.ToString(CultureInfo.InvariantCulture), "--script", script, "--frame-log", frames], out _);
            if (code != 0 || !File.Exists(frames))
            {
                Console.Error.WriteLine($"game bench: the game exited with {code} and no frame log");
                return 1;
            }

            Report(File.ReadAllLines(frames));
            RunToEnd(bare, [Path.Combine(folder, "bare.png"), seconds.ToString(CultureInfo.InvariantCulture)], out var bareOutput);
            Console.WriteLine($"  bare program, {seconds:0} s drawing: peak memory {PeakMb(bareOutput.Split('\n')):0} MB");
            return 0;
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }

    /// <summary>The bot's session as script lines: its clicks and taps at the game times it made them.</summary>
    private static string WriteScript(double seconds, int seed, out string summary)
    {
        var lines = new StringBuilder();
        using var harness = new GameHarness(seed);
        var bot = new CourseBot(harness);
        harness.RunUntilMainPage();
        harness.Wait(1.5);
        void Click(string name)
        {
            lines.AppendLine(Line(harness.Time, "click " + name));
            harness.Click(name);
        }

        Click("PlayButton");
        var deadFrames = 0;

        // Halfway through the first run the bot stops tapping, so that the session has a game over.
        var giveUpAt = seconds / 2;
        var deaths = 0;
        while (harness.Time < seconds)
        {
            deaths += PlayerManager.isPlayerDead && deadFrames == 0 ? 1 : 0;
            // After a death the player declines the continue, looks at the game-over page, then plays again.
            deadFrames = PlayerManager.isPlayerDead ? deadFrames + 1 : 0;
            if (deadFrames > 180)
            {
                deadFrames = 0;
                foreach (var button in (ReadOnlySpan<string>)["NoThanksButton", "RefreshButton"])
                {
                    if (harness.Context.Ui.Find(button) is not null)
                    {
                        Click(button);
                        break;
                    }
                }

                continue;
            }

            var taps = bot.Taps;
            if (deaths > 0 || harness.Time < giveUpAt)
            {
                bot.Decide();
            }

            if (bot.Taps != taps)
            {
                lines.AppendLine(Line(harness.Time, "tap"));
            }

            harness.Frame();
        }

        lines.AppendLine(Line(seconds, "quit"));
        summary = $"{harness.Count("onPlayerCoin")} baskets, {harness.Count("onPlayerDeath")} deaths, {bot.Taps} taps";
        return lines.ToString();
    }

    private static string Line(double at, string action) => "at " + at.ToString("0.000", CultureInfo.InvariantCulture) + " " + action;

    /// <summary>Launch to the first frame written as a PNG, for the game and the bare program in turns.</summary>
    private static void Launch(string build, string tag, string game, string bare, string folder)
    {
        Console.WriteLine($"  {build}:");
        var oneCore = File.Exists("/usr/bin/taskset") ? "/usr/bin/taskset" : null;
        foreach (var pinned in oneCore is null ? [false] : new[] { false, true })
        {
            var times = new Dictionary<string, List<double>> { ["bare"] = [], ["game"] = [] };
            var first = new Dictionary<string, double>();

            // The data folder is a player's: the first launch makes it (and the pictures kept in it), the rest reuse it.
            var data = Path.Combine(folder, $"launch-data-{tag}{(pinned ? "-one-core" : string.Empty)}");
            for (var i = 0; i < Launches + 1; i++)
            {
                foreach (var (name, exe) in new[] { ("bare", bare), ("game", game) })
                {
                    var shot = Path.Combine(folder, $"launch-{name}.png");
                    File.Delete(shot);

                    string[] args = name == "bare" ? [shot] : ["--data-dir", data, "--seed", "1", "--screenshot", shot, "--at", "0"];
                    var ms = TimeToFile(pinned ? oneCore! : exe, pinned ? ["-c", "0", exe, .. args] : args, shot);

                    // The first launch of each (a fresh data folder, a cold disk cache) is reported apart.
                    if (i > 0)
                    {
                        times[name].Add(ms);
                    }
                    else
                    {
                        first[name] = ms;
                    }
                }
            }

            var b = Median(times["bare"]);
            var g = Median(times["game"]);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    launch to first frame written{(pinned ? " (one core)" : string.Empty)}: game median {g:0} ms ({string.Join(", ", times["game"].Select(t => t.ToString("0", CultureInfo.InvariantCulture)))}), bare {b:0} ms ({string.Join(", ", times["bare"].Select(t => t.ToString("0", CultureInfo.InvariantCulture)))}): {g / b:0.00}x; first launch on a fresh data folder: game {first["game"]:0} ms, bare {first["bare"]:0} ms"));
        }
    }

    private static double TimeToFile(string exe, string[] args, string file)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        var watch = Stopwatch.StartNew();
        using var process = Process.Start(start)!;
        process.ErrorDataReceived += (_, _) => { };
        process.OutputDataReceived += (_, _) => { };
        process.BeginErrorReadLine();
        process.BeginOutputReadLine();
        var ms = double.NaN;
        while (!process.HasExited || double.IsNaN(ms))
        {
            if (double.IsNaN(ms) && File.Exists(file) && new FileInfo(file).Length > 0)
            {
                ms = watch.Elapsed.TotalMilliseconds;
            }

            if (process.HasExited && double.IsNaN(ms))
            {
                ms = File.Exists(file) ? watch.Elapsed.TotalMilliseconds : double.NaN;
                break;
            }

            Thread.Sleep(1);
        }

        process.WaitForExit();
        return ms;
    }

    private static int RunToEnd(string exe, string[] args, out string output)
    {
        var start = new ProcessStartInfo(exe) { RedirectStandardError = true, RedirectStandardOutput = true, UseShellExecute = false };
        foreach (var a in args)
        {
            start.ArgumentList.Add(a);
        }

        using var process = Process.Start(start)!;
        var errors = new StringBuilder();
        process.ErrorDataReceived += (_, e) => errors.AppendLine(e.Data);
        process.BeginErrorReadLine();
        output = process.StandardOutput.ReadToEnd();
        process.WaitForExit();
        if (process.ExitCode != 0)
        {
            Console.Error.Write(errors.ToString());
        }

        return process.ExitCode;
    }

    private static double PeakMb(IEnumerable<string> lines) =>
        lines.Where(l => l.StartsWith("# peak_kb ", StringComparison.Ordinal)).Select(l => long.Parse(l[10..], CultureInfo.InvariantCulture) / 1024.0).DefaultIfEmpty(double.NaN).First();

    private sealed record Sample(int frame, double time, double ms, long bytes, int page, int objects, long rssKb, double cpuMs, int gc, int rasterised, int fontLoads, long aetherBytes,
        int made, int built, int events, int pointer, int coroutines, int textures)
    {
        /// <summary>What the game and the engine allocated: the physics library's own allocations inside its steps aside.</summary>
        public long ourBytes => bytes - aetherBytes;

        /// <summary>Over the budget with the main thread's own work (and no rasterising, font load or collection) well within it: the frame waited on a busy machine.</summary>
        public bool stall => ms > FrameBudgetMs && rasterised == 0 && fontLoads == 0 && gc == 0 && cpuMs < FrameBudgetMs / 2;

        /// <summary>The frame made something new: objects, bodies or collider shapes, a coroutine or delayed call, a picture, a texture or a font, or it had a game event or a press or click to answer.</summary>
        public bool newWork => made > 0 || built > 0 || events > 0 || pointer > 0 || coroutines > 0 || rasterised > 0 || textures > 0 || fontLoads > 0;
    }

    private static void Report(string[] log)
    {
        var samples = log.Skip(1).Where(l => !l.StartsWith('#')).Select(l => l.Split(',')).Select(f => new Sample(
            int.Parse(f[0], CultureInfo.InvariantCulture), double.Parse(f[1], CultureInfo.InvariantCulture), double.Parse(f[2], CultureInfo.InvariantCulture),
            long.Parse(f[3], CultureInfo.InvariantCulture), int.Parse(f[4], CultureInfo.InvariantCulture), int.Parse(f[5], CultureInfo.InvariantCulture),
            long.Parse(f[6], CultureInfo.InvariantCulture), double.Parse(f[7], CultureInfo.InvariantCulture), int.Parse(f[8], CultureInfo.InvariantCulture),
            int.Parse(f[9], CultureInfo.InvariantCulture), int.Parse(f[10], CultureInfo.InvariantCulture), long.Parse(f[11], CultureInfo.InvariantCulture),
            int.Parse(f[12], CultureInfo.InvariantCulture), int.Parse(f[13], CultureInfo.InvariantCulture), int.Parse(f[14], CultureInfo.InvariantCulture), int.Parse(f[15], CultureInfo.InvariantCulture),
            int.Parse(f[16], CultureInfo.InvariantCulture), int.Parse(f[17], CultureInfo.InvariantCulture))).ToList();

        // The page of the frames on either side and no object made or destroyed around it.
        bool Settled(int i) => i > 0 && i < samples.Count - 1
            && samples[i - 1].page == samples[i].page && samples[i + 1].page == samples[i].page
            && samples[i - 1].objects == samples[i].objects && samples[i + 1].objects == samples[i].objects;

        // A steady frame is settled and does no new work of its own: it only moves and draws what is there.
        bool Steady(int i) => Settled(i) && !samples[i].newWork;

        Console.WriteLine($"  window session: {samples.Count} frames, {samples[^1].time:0.0} s of game time, peak memory {PeakMb(log):0} MB");
        Console.WriteLine("  phase          frames  median     p99     max  >16.7ms  alloc B/frame  steady frames allocating (ours, Aether aside)  peak RSS  settled frames with new work (of them allocating)");
        var firstMain = samples.FindIndex(s => s.page == (int)MenuPages.MainPage);
        var phases = samples.Select((s, i) => (s, i)).GroupBy(p => p.i < firstMain ? "start" : PageName(p.s.page));
        foreach (var phase in phases.OrderBy(g => g.First().i))
        {
            var list = phase.ToList();
            var ms = list.Select(p => p.s.ms).ToList();
            var steady = list.Where(p => Steady(p.i)).ToList();
            var busy = list.Where(p => Settled(p.i) && p.s.newWork).ToList();
            var rss = list.Where(p => p.s.rssKb >= 0).Select(p => p.s.rssKb / 1024.0).DefaultIfEmpty(0).Max();
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"  {phase.Key,-13} {list.Count,7} {Median(ms),7:0.00} {Percentile(ms, 0.99),7:0.00} {ms.Max(),7:0.00} {ms.Count(m => m > FrameBudgetMs),8} {list.Average(p => p.s.bytes),14:0.0} {steady.Count(p => p.s.ourBytes > 0),9} of {steady.Count,-34} {rss,6:0} MB  {busy.Count,6} ({busy.Count(p => p.s.ourBytes > 0)})"));
        }

        var late = samples.Skip(Math.Max(0, firstMain)).Where(s => s.ms > FrameBudgetMs).ToList();
        Console.WriteLine($"  after the first main-page frame: {late.Count} frames over {FrameBudgetMs:0.0} ms, {late.Count(s => !s.stall)} of them with work of their own (rasterising, a font load, a collection or over {FrameBudgetMs / 2:0.0} ms of main-thread processor time), {late.Count(s => s.stall)} waiting on the machine");
        foreach (var s in late.Take(40))
        {
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
                $"    #{s.frame} at {s.time:0.00} s on {PageName(s.page)}: {s.ms:0.0} ms, main thread {s.cpuMs:0.0} ms, {s.rasterised} rasterised, {s.fontLoads} font loads, {s.gc} collections{(s.stall ? " (machine)" : string.Empty)}"));
        }
        var later = samples.Select((s, i) => (s, i)).Skip(Math.Max(0, firstMain)).ToList();
        var steadyLater = later.Where(p => Steady(p.i)).ToList();
        var allocating = steadyLater.Where(p => p.s.ourBytes > 0).ToList();
        Console.WriteLine($"  after the first main-page frame: {allocating.Count} of {steadyLater.Count} steady frames allocated by our code" + (allocating.Count > 0 ? " (bytes x frames): " + Sizes(allocating.Select(p => p.s)) : string.Empty));

        // Settled frames that did new work are counted apart, by what they did (a frame may do several).
        var working = later.Where(p => Settled(p.i) && p.s.newWork).Select(p => p.s).ToList();
        string Did(string what, Func<Sample, bool> did) => $"{what} {working.Count(did)} ({working.Count(s => did(s) && s.ourBytes > 0)})";
        Console.WriteLine($"  after the first main-page frame, settled frames with new work (of them allocating by our code): {working.Count} ({working.Count(s => s.ourBytes > 0)}): "
            + string.Join(", ", Did("objects made", s => s.made > 0), Did("bodies or shapes built", s => s.built > 0), Did("game events", s => s.events > 0),
                Did("presses or clicks", s => s.pointer > 0), Did("coroutines or delayed calls started", s => s.coroutines > 0), Did("pictures rasterised", s => s.rasterised > 0), Did("textures uploaded or let go", s => s.textures > 0), Did("fonts loaded", s => s.fontLoads > 0)));
        if (working.Any(s => s.ourBytes > 0))
        {
            Console.WriteLine("    their allocations (bytes x frames): " + Sizes(working.Where(s => s.ourBytes > 0)));
        }

        // Aether builds the shapes' vertex arrays afresh for each time-of-impact pair it solves (a ball near a box).
        var inAether = steadyLater.Where(p => p.s.aetherBytes > 0).ToList();
        Console.WriteLine($"  steady frames in which the physics library allocated inside its steps: {inAether.Count} of {steadyLater.Count}" + (inAether.Count > 0 ? " (bytes x frames): " + string.Join(", ", inAether.GroupBy(p => p.s.aetherBytes).OrderByDescending(g => g.Count()).Take(6).Select(g => $"{g.Key} x{g.Count()}")) : string.Empty));
    }

    private static string Sizes(IEnumerable<Sample> frames) =>
        string.Join(", ", frames.GroupBy(s => s.ourBytes).OrderByDescending(g => g.Count()).ThenBy(g => g.Key).Take(10).Select(g => $"{g.Key} x{g.Count()}"));

    private static string PageName(int page) => page < 0 ? "none" : Enum.IsDefined((MenuPages)page) ? ((MenuPages)page).ToString() : page.ToString(CultureInfo.InvariantCulture);

    private static double Median(List<double> values) => Percentile(values, 0.5);

    private static double Percentile(List<double> values, double p)
    {
        var sorted = values.Order().ToList();
        return sorted.Count == 0 ? double.NaN : sorted[Math.Clamp((int)Math.Round(p * (sorted.Count - 1)), 0, sorted.Count - 1)];
    }
}
