/*
 * Measures the game as a whole in two passes, first frame times and then load times. Both passes
 * cover the scenes from PlayScenes and end with a generated stress arena. Frame results go through
 * AddFrames, so each scene yields the same three figures.
 */
using Hushfield.Bench.Game;
using Hushfield.Game.Tests.Performance;

namespace Hushfield.Bench.Suite;

/// <summary>Played frames and load times of the shipped play scenes and of the crowd stress arena.</summary>
internal static class WholeGameFigures
{
    public const string StressScene = "Stress";
    public const int StressMonsters = 100, StressChasers = 10;
    /// <summary>
    /// The arena has its own, looser median target: 0.6 ms per frame misses in a play scene but
    /// passes there.
    /// </summary>
    private const double MedianTargetMs = 0.5, P99TargetMs = 2, StressMedianTargetMs = 3.3, LoadTargetMs = 200;

    /// <summary>Sandbox and Main, then every "Chapter-*" scene in content/scenes.</summary>
    public static List<string> PlayScenes()
    {
        var scenes = new List<string> { "Sandbox", "Main" };
        scenes.AddRange(ContentScenes.Chapters());
        return scenes;
    }

    public static void Add(SuiteOptions options, List<Figure> figures)
    {
        foreach (var scene in PlayScenes())
        {
            Console.WriteLine($"// playing {scene}");
            var stats = PlayedScene.Play(scene, options.WarmUpFrames, options.PlayFrames);
            // Called only for its out flag, which marks in the figure's name that a player rig was
            // added to the scene.
            ContentScenes.PlayableScenes(scene, out bool playerAdded);
            AddFrames(figures, playerAdded ? $"{scene} (+ player rig at PlayerStart)" : scene, stats, options.PlayFrames, MedianTargetMs, P99TargetMs);
        }
        Console.WriteLine("// playing the stress arena");
        var stress = PlayedScene.Play(StressScene, options.WarmUpFrames, options.PlayFrames, StressArena.Source(StressScene, StressMonsters, StressChasers));
        AddFrames(figures, $"{StressScene} ({StressMonsters} patrol + {StressChasers} chasers)", stress, options.PlayFrames, StressMedianTargetMs, null);

        // The median of the repeats is judged against the load target; the first load is reported
        // without one.
        foreach (var scene in PlayScenes())
        {
            var (first, median) = PlayedScene.LoadTime(scene, options.LoadRepeats);
            figures.Add(new Figure($"{scene} load with navigation bake", median, "ms", LoadTargetMs, Note: $"median of {options.LoadRepeats}"));
            figures.Add(new Figure($"{scene} first load in the process", first, "ms", Note: "includes JIT"));
        }
        // The arena's first load is discarded and its median has no target, so load time here
        // cannot produce a miss.
        var (_, stressLoad) = PlayedScene.LoadTime(StressScene, options.LoadRepeats, () => StressArena.Source(StressScene, StressMonsters, StressChasers));
        figures.Add(new Figure($"{StressScene} load with navigation bake", stressLoad, "ms", Note: $"median of {options.LoadRepeats}"));
    }

    /// <summary>
    /// A null p99Target leaves that figure without a verdict. Allocation is held to 0 bytes for
    /// every caller, and asked lets the note show when fewer frames were played than requested.
    /// </summary>
    private static void AddFrames(List<Figure> figures, string name, FrameStats stats, int asked, double medianTarget, double? p99Target)
    {
        figures.Add(new Figure($"{name} frame median", stats.MedianMs, "ms", medianTarget));
        figures.Add(new Figure($"{name} frame p99", stats.P99Ms, "ms", p99Target));
        string where = FrameNotes.Of(stats, asked);
        figures.Add(new Figure($"{name} allocated per frame", stats.BytesPerFrame, "B", 0, Note: where));
    }
}
