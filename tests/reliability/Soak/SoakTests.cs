using System.Diagnostics;
using Hushfield.Game;
using Hushfield.Platform.Network;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Hushfield.Reliability.Tests.Soak;

/// <summary>
/// Hours of play in the headless runtime at 60 frames a second: every load of a scene finds the
/// same objects, components, routines, tweens, bodies and sources as its first loads did, and the
/// managed heap back where it was.
/// </summary>
[Collection(RunsAlone.Name)]
public sealed class SoakTests(ITestOutputHelper output)
{
    // Heap growth a load may show over the warm-up's highest, in bytes: the log's in-memory tail and
    // pools settle within it; a scene that leaked its objects would pass it within a few dozen loads.
    private const long HeapSlack = 2L << 20;
    private const int FramesPerHour = 60 * 60 * 60;
    private const int BaselineLoads = 3;

    [Fact]
    public void Hours_of_menus_chapters_deaths_pauses_and_outages_leak_nothing()
    {
        using var data = new TempFolder();
        using var runtime = ShippedScenes.Start(data.Path);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        var scenes = ShippedScenes.Names();
        int seed = Budget.Seed;
        var driver = new SoakDriver(runtime, scenes, seed);
        var loadsOf = new Dictionary<string, int>();
        var baseline = new Dictionary<string, Census>();
        long heapBaseline = 0, heapEnd = 0, heapHighest = 0;
        // Two loads of each scene bring every persistent object (fader, ads manager) and every pool into being.
        const int warmUpLoads = 2;
        // A few counts may sit above the baseline at the frame of a load; see Census.Within.
        const int LoadSlack = 3;
        driver.AfterLoad = scene =>
        {
            if (runtime.Log.ErrorCount > 0) Fail(runtime, driver, seed, $"an error reached the log: {runtime.Log.Lines[^1]}");
            loadsOf[scene] = loadsOf.GetValueOrDefault(scene) + 1;
            var census = Census.Take(runtime);
            long heap = GC.GetTotalMemory(forceFullCollection: true);
            bool warmingUp = loadsOf.Count < scenes.Count || loadsOf[scene] <= warmUpLoads;
            if (warmingUp)
            {
                heapBaseline = Math.Max(heapBaseline, heap);
                return;
            }
            // What is enabled at that point depends on the session (an ad up, a warning shown), so the
            // baseline is the highest of a few loads; objects and persistent roots must match exactly.
            if (!baseline.TryGetValue(scene, out var ceiling) || loadsOf[scene] <= warmUpLoads + BaselineLoads)
            {
                baseline[scene] = baseline.TryGetValue(scene, out var so) ? so.Max(census) : census;
                if (census.Objects != baseline[scene].Objects || census.PersistentRoots != baseline[scene].PersistentRoots)
                    Fail(runtime, driver, seed, $"load {loadsOf[scene]} of {scene} holds {census}, an earlier one {baseline[scene]}");
            }
            else if (!census.Within(ceiling, LoadSlack) || census.Objects != ceiling.Objects || census.PersistentRoots != ceiling.PersistentRoots)
                Fail(runtime, driver, seed, $"load {loadsOf[scene]} of {scene} holds {census}, above its baseline {ceiling}");
            if (heap > heapBaseline + HeapSlack) Fail(runtime, driver, seed, $"the heap grew from {heapBaseline:N0} to {heap:N0} bytes");
            heapEnd = heap;
            heapHighest = Math.Max(heapHighest, heap);
        };

        var watch = Stopwatch.StartNew();
        long frames = (long)(Budget.SoakHours * FramesPerHour);
        driver.Run(frames);
        watch.Stop();

        Assert.True(runtime.Log.ErrorCount == 0, string.Join("\n", runtime.Log.Lines));
        Assert.True(baseline.Count == scenes.Count, $"only {string.Join(", ", baseline.Keys)} of {string.Join(", ", scenes)} were measured after warm-up; soak longer");
        output.WriteLine($"seed {seed}: {driver.Frames:N0} frames ({driver.Frames / (double)FramesPerHour:F2} h of game at 60 fps) in {watch.Elapsed.TotalSeconds:F1} s, " +
            $"{driver.Loads} loads, {driver.Kills} kills, {driver.Pauses} pauses, {driver.Outages} outages; " +
            $"heap after warm-up {heapBaseline:N0} B, highest later {heapHighest:N0} B, at the end {heapEnd:N0} B");
        foreach (var (scene, census) in baseline) output.WriteLine($"  {scene}: {loadsOf[scene]} loads, each {census}");
    }

    private static void Fail(Hushfield.Platform.Runtime runtime, SoakDriver driver, int seed, string what) =>
        throw new XunitException($"seed {seed} (HUSHFIELD_SEED), frame {driver.Frames}, load {driver.Loads}, scene {runtime.Scenes.ActiveScene.Name}: {what}");
}
