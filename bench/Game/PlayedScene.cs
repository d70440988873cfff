using System.Diagnostics;
using Hushfield.Desktop.Bench;
using Hushfield.TestKit;
using Hushfield.Platform.Scenes;

namespace Hushfield.Bench.Game;

/// <summary>Whole-game measurements of one scene: played frames and load time.</summary>
internal static class PlayedScene
{
    /// <summary>Frames of <paramref name="scene"/> played by the scripted thumbs at 60 fps; a content scene without a player gets one at its start spot.</summary>
    public static FrameStats Play(string scene, int warmUpFrames, int frames, ISceneSource? source = null)
    {
        using var runtime = ContentRuntime.Create(scenes: source ?? ContentRuntime.PlayableScenes(scene, out _));
        var player = ContentRuntime.LoadAndPlay(runtime, scene);
        var stats = FrameSampler.Sample(runtime, warmUpFrames, frames);
        player.Release();
        runtime.Tick(FrameSampler.FrameSeconds);
        if (runtime.Log.ErrorCount > 0)
            Console.Error.WriteLine($"// {scene}: {runtime.Log.ErrorCount} errors in the log, first: {FirstError(runtime.Log.Lines)}");
        return stats;
    }

    /// <summary>
    /// Frames of <paramref name="scene"/> while the route player walks its route with the monsters up,
    /// brought back after each kill. Refuses to give a figure unless that was play: some monster awake
    /// and more than <see cref="RouteLog.MinDistance"/> m walked.
    /// </summary>
    public static (FrameStats Stats, RouteLog Log) PlayRoute(string scene, int warmUpFrames, int frames)
    {
        using var runtime = ContentRuntime.Create(scenes: ContentRuntime.PlayableScenes(scene, out _));
        var route = new RouteRun(runtime, scene);
        route.Begin();
        var stats = FrameSampler.Sample(runtime, warmUpFrames, frames, route);
        if (route.Log.ProblemWithPlay() is { } problem)
            throw new InvalidOperationException($"{scene}: the route did not play the level ({route.Log}): {problem}");
        if (runtime.Log.ErrorCount > 0)
            Console.Error.WriteLine($"// {scene}: {runtime.Log.ErrorCount} errors in the log, first: {FirstError(runtime.Log.Lines)}");
        return (stats, route.Log);
    }

    /// <summary>Milliseconds of <c>LoadNow</c> (scene file, objects, navigation bake) in a fresh runtime: the first load and the median of the next <paramref name="repeats"/>.</summary>
    public static (double FirstMs, double MedianMs) LoadTime(string scene, int repeats, Func<ISceneSource?>? source = null)
    {
        double first = LoadOnce(scene, source?.Invoke());
        var ms = new double[repeats];
        for (int i = 0; i < repeats; i++) ms[i] = LoadOnce(scene, source?.Invoke());
        Array.Sort(ms);
        return (first, FrameSampler.Percentile(ms, 0.5));
    }

    private static double LoadOnce(string scene, ISceneSource? source)
    {
        using var runtime = ContentRuntime.Create(scenes: source);
        long start = Stopwatch.GetTimestamp();
        runtime.Scenes.LoadNow(scene);
        return Stopwatch.GetElapsedTime(start).TotalMilliseconds;
    }

    private static string FirstError(IReadOnlyList<string> lines)
    {
        for (int i = 0; i < lines.Count; i++)
            if (lines[i].StartsWith("[error]", StringComparison.Ordinal)) return lines[i];
        return lines.Count > 0 ? lines[0] : "";
    }
}
