using Hushfield.Bench.Game;
using Hushfield.Desktop.Bench;
using Hushfield.TestKit;

namespace Hushfield.Bench.Suite;

/// <summary>Played frames and load times of the shipped play scenes and of the crowd stress arena.</summary>
internal static class WholeGameFigures
{
    public const string StressScene = "Stress";
    public const int StressMonsters = 100, StressChasers = 10;
    private const double MedianTargetMs = 0.5, P99TargetMs = 2, StressMedianTargetMs = 3.3, LoadTargetMs = 200;
    // The saved chapter is the hunters' busiest start (both awake on the landing): its frame has the tighter budget.
    private const double SavedChapterMedianTargetMs = 0.35;

    /// <summary>Sandbox and Main, then every "Chapter-*" scene in content/scenes.</summary>
    public static List<string> PlayScenes()
    {
        var scenes = new List<string> { "Sandbox", "Main" };
        scenes.AddRange(ContentRuntime.Chapters());
        return scenes;
    }

    public static void Add(SuiteOptions options, List<Figure> figures)
    {
        foreach (var scene in PlayScenes())
        {
            Console.WriteLine($"// playing {scene}");
            ContentRuntime.PlayableScenes(scene, out bool playerAdded);
            string name = playerAdded ? $"{scene} (+ player rig at PlayerStart)" : scene;
            if (!IsChapter(scene))
            {
                AddFrames(figures, name, PlayedScene.Play(scene, options.WarmUpFrames, options.PlayFrames), options.PlayFrames, MedianTargetMs, P99TargetMs);
                continue;
            }
            // A chapter's figure is play: its route walked with the monsters awake, checked before it counts.
            var (stats, log) = PlayedScene.PlayRoute(scene, options.WarmUpFrames, options.PlayFrames);
            Console.WriteLine($"// {scene} route: {log}");
            double medianTarget = scene == "Chapter-1-saved" ? SavedChapterMedianTargetMs : MedianTargetMs;
            // The frames a kill spends fading out and reloading are not play: the route counts them out, it does not leave.
            AddFrames(figures, name, stats, stats.Frames, medianTarget, P99TargetMs, $"route: {log}, {stats.Frames} of {options.PlayFrames} frames in play");
            figures.Add(new Figure($"{scene} route distance walked", log.DistanceWalked, "m", RouteLog.MinDistance, AtMost: false));
            figures.Add(new Figure($"{scene} route monsters awake (most at once)", log.MostAwake, "", 1, AtMost: false));
        }
        Console.WriteLine("// playing the stress arena");
        var stress = PlayedScene.Play(StressScene, options.WarmUpFrames, options.PlayFrames, StressArena.Source(StressScene, StressMonsters, StressChasers));
        AddFrames(figures, $"{StressScene} ({StressMonsters} patrol + {StressChasers} chasers)", stress, options.PlayFrames, StressMedianTargetMs, null);

        foreach (var scene in PlayScenes())
        {
            var (first, median) = PlayedScene.LoadTime(scene, options.LoadRepeats);
            figures.Add(new Figure($"{scene} load with navigation bake", median, "ms", LoadTargetMs, Note: $"median of {options.LoadRepeats}"));
            figures.Add(new Figure($"{scene} first load in the process", first, "ms", Note: "includes JIT"));
        }
        var (_, stressLoad) = PlayedScene.LoadTime(StressScene, options.LoadRepeats, () => StressArena.Source(StressScene, StressMonsters, StressChasers));
        figures.Add(new Figure($"{StressScene} load with navigation bake", stressLoad, "ms", Note: $"median of {options.LoadRepeats}"));
    }

    private static bool IsChapter(string scene) => scene.StartsWith("Chapter-", StringComparison.Ordinal);

    private static void AddFrames(List<Figure> figures, string name, FrameStats stats, int asked, double medianTarget, double? p99Target, string how = "")
    {
        figures.Add(new Figure($"{name} frame median", stats.MedianMs, "ms", medianTarget, Note: how));
        figures.Add(new Figure($"{name} frame p99", stats.P99Ms, "ms", p99Target));
        // Steady frames must allocate nothing: garbage there would bring collections into play. A frame
        // that wakes a monster or opens a line runs first callbacks, which build their state; those
        // frames are counted and shown, not held to zero.
        figures.Add(new Figure($"{name} allocated per steady frame", stats.SteadyBytesPerFrame, "B", 0, Note: FrameNotes.Steady(stats, asked)));
        figures.Add(new Figure($"{name} allocated per frame, event frames included", stats.BytesPerFrame, "B", Note: FrameNotes.Of(stats, asked)));
    }
}
