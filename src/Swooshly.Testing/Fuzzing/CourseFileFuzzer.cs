/*
 * Writes damaged copies of packaged course files into a temporary resource folder and runs the
 * game's own reading code over each one, timing and measuring every case. The constructor reads
 * the intact texts and builds a headless scene over that folder; Run then picks a text, mutates
 * it, saves it under a fixed name and calls RunLevel or RunLayer. A single Random serves both this
 * class and the mutator, so the order of draws decides the cases. Creating and disposing an
 * instance each reset the static event bus, so its lifetime must not overlap another user of that
 * bus.
 */
using System.Diagnostics;
using System.Text;
using Swooshly.Content.Layers;
using Swooshly.Core;
using Swooshly.Engine.Content;
using Swooshly.Engine.Hosting;
using Swooshly.Engine.Scene;
using Swooshly.Levels;
using Swooshly.Levels.Tools;

namespace Swooshly.Testing.Fuzzing;

/// <summary>
/// Feeds damaged copies of the packaged level and layer files to the game's loader, the layer
/// builder and the tools' reader, and counts what escapes, what is slow and what is hungry. The
/// same seed gives the same cases.
/// </summary>
public sealed class CourseFileFuzzer : IDisposable
{
    private const string LevelName = "fuzz";
    private const string LayerName = "Layers/07-Fuzz";

    /// <summary>
    /// GetBytes runs outside the try block in Run, so an encoder that threw on an unpaired
    /// surrogate would end the whole run instead of one case.
    /// </summary>
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false, throwOnInvalidBytes: false);

    private readonly Random random;
    private readonly CourseFileMutator mutator;
    private readonly string folder;
    private readonly List<string> levels;
    private readonly List<string> layers;
    private readonly HeadlessHost host;
    /// <summary>
    /// This field and the next two are filled by the callback given to LoadScene, which must have
    /// run before RunLevel uses them.
    /// </summary>
    private LevelLoader loader = null!;
    private LevelSearch search = null!;
    private LevelGenerator generator = null!;
    private int logLines;

    /// <param name="seed">Seeds the cases and the engine.</param>
    /// <param name="packagedResources">The Resources folder whose files are damaged (the one beside the build when null).</param>
    public CourseFileFuzzer(int seed, string? packagedResources = null)
    {
        random = new Random(seed);
        mutator = new CourseFileMutator(random);
        var source = packagedResources ?? Path.Combine(AppContext.BaseDirectory, "Resources");
        // GetFiles promises no order, and texts are drawn by index, so the ordinal sort is what
        // lets a seed pick the same texts on different machines.
        levels = [.. Directory.GetFiles(Path.Combine(source, "Levels")).Order(StringComparer.Ordinal).Select(File.ReadAllText)];
        layers = [.. Directory.GetFiles(Path.Combine(source, "Layers")).Order(StringComparer.Ordinal).Select(File.ReadAllText)];
        folder = Directory.CreateTempSubdirectory("swooshly-fuzz-").FullName;
        Directory.CreateDirectory(Path.Combine(folder, "Levels"));
        Directory.CreateDirectory(Path.Combine(folder, "Layers"));

        EventManager.ResetForTests();
        host = new HeadlessHost(new EngineOptions { resourcesRoot = folder, seed = seed });
        host.Context.Log.Observed += (_, _) => logLines++;
        // Templates come from the intact packaged folder, not the temporary one, so a level case
        // damages only the level file.
        var templates = LayerBuilder.BuildAll(new ResourceLoader(source));
        host.LoadScene("Fuzz", _ =>
        {
            var tools = new GameObject("LevelTools");
            loader = tools.AddComponent(new LevelLoader { Layers = templates });
            search = tools.AddComponent<LevelSearch>();
            generator = tools.AddComponent<LevelGenerator>();
        });
    }

    /// <summary>
    /// Each call starts a new report but continues the random sequence, so two runs of 10 cases on
    /// one instance cover different cases.
    /// </summary>
    public FuzzReport Run(int cases)
    {
        var report = new FuzzReport();
        var total = Stopwatch.StartNew();
        for (var i = 0; i < cases; i++)
        {
            var level = random.Next(2) == 0;
            var sources = level ? levels : layers;
            var text = sources[random.Next(sources.Count)];
            var applied = new List<FuzzMutation>();
            // One to three mutations are stacked, each working on the previous one's output. The
            // report counts mutations, not cases: two cases with one and three mutations add four.
            for (var n = random.Next(1, 4); n > 0; n--)
            {
                var mutation = mutator.Pick();
                applied.Add(mutation);
                text = mutator.Apply(text, mutation);
                report.byMutation[mutation] = report.byMutation.GetValueOrDefault(mutation) + 1;
            }

            // Broken UTF-16 goes out as replacement characters; random bytes may also break the UTF-8 itself.
            var bytes = Utf8.GetBytes(text);
            // The length check guards the indexing below, since a truncation can leave no bytes at
            // all.
            if (applied.Contains(FuzzMutation.RandomBytes) && bytes.Length > 0 && random.Next(2) == 0)
            {
                for (var n = random.Next(1, 5); n > 0; n--)
                {
                    bytes[random.Next(bytes.Length)] = (byte)random.Next(256);
                }
            }

            File.WriteAllBytes(Path.Combine(folder, level ? "Levels/" + LevelName + ".txt" : LayerName + ".json"), bytes);
            // The baselines are taken after the file is written, so mutation and disk output count
            // towards neither time nor memory. Only allocations on this thread are measured.
            var linesBefore = logLines;
            var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
            var watch = Stopwatch.StartNew();
            try
            {
                if (level)
                {
                    RunLevel();
                }
                else
                {
                    RunLayer();
                }
            }
            catch (Exception e)
            {
                // An exception is a finding, not the end of the run: the case is still timed and
                // counted below.
                report.escaped.Add($"case {i} ({(level ? "level" : "layer")} file, {string.Join("+", applied)}): {e.GetType().Name}: {e.Message}");
            }

            watch.Stop();
            var allocated = GC.GetAllocatedBytesForCurrentThread() - bytesBefore;
            report.cases++;
            if (level)
            {
                report.levelCases++;
            }
            else
            {
                report.layerCases++;
            }

            // A case counts once, however many lines it logged.
            report.loggedCases += logLines > linesBefore ? 1 : 0;
            report.slowCases += watch.Elapsed > FuzzReport.TimeLimit ? 1 : 0;
            report.hungryCases += allocated > FuzzReport.MemoryLimitBytes ? 1 : 0;
            report.longestCase = watch.Elapsed > report.longestCase ? watch.Elapsed : report.longestCase;
            report.mostBytes = Math.Max(report.mostBytes, allocated);
            // Must name the same path as the write above, so that no damaged file remains for a
            // later case.
            File.Delete(Path.Combine(folder, level ? "Levels/" + LevelName + ".txt" : LayerName + ".json"));
        }

        report.elapsed = total.Elapsed;
        return report;
    }

    public void Dispose()
    {
        // The host goes before the folder, which is its resource root.
        host.Dispose();
        EventManager.ResetForTests();
        try
        {
            Directory.Delete(folder, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }

    /// <summary>The game's loader makes the opening layers; the tools read the file for searching and editing.</summary>
    private void RunLevel()
    {
        // The steps run in sequence on one file; a throw in one skips the rest, and the closing
        // frame counts towards the case's time.
        loader.LoadLevel(LevelName, true, 0, true);
        loader.Clear();
        _ = search.GetLayers(LevelName, out _);
        _ = generator.GetLevelDataFromString(LevelName);
        host.Frame();
    }

    /// <summary>The builder's reading of the file, and a layer made from it.</summary>
    private void RunLayer()
    {
        // A null result means the file was refused, which is an acceptable outcome and ends the
        // case.
        if (LayerFileFormat.Read(host.Context.Resources, LayerName) is not { } file)
        {
            return;
        }

        // The list holds one file, so index 0 is its template. The copy is destroyed at once, so
        // layers do not pile up across cases.
        var template = LayerBuilder.Build([file])[0]!;
        var layer = EngineObject.Instantiate(template, null, System.Numerics.Vector3.Zero);
        EngineObject.DestroyImmediate(layer);
    }
}
