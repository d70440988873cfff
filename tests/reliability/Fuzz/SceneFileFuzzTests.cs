using Hushfield.Game;
using Hushfield.Platform;
using Hushfield.Platform.Network;
using Hushfield.Platform.Scenes;
using Hushfield.Reliability.Tests.Kit;
using Hushfield.TestKit;
using Xunit.Abstractions;
using Xunit.Sdk;

namespace Hushfield.Reliability.Tests.Fuzz;

/// <summary>
/// Mutants of the shipped scene and prefab files: each is refused with every error at a file, line
/// and column, or it loads and runs 300 frames with no exception leaving the runtime.
/// </summary>
public sealed class SceneFileFuzzTests(ITestOutputHelper output)
{
    public static TheoryData<string> Files()
    {
        var rows = new TheoryData<string>();
        foreach (var file in Directory.GetFiles(ShippedScenes.Folder, "*.yaml", SearchOption.AllDirectories))
            rows.Add(Path.GetRelativePath(ShippedScenes.Folder, file).Replace('\\', '/'));
        return rows;
    }

    [Theory]
    [MemberData(nameof(Files))]
    public void Every_mutant_is_refused_with_positions_or_loads_and_runs(string file)
    {
        int seed = Budget.Seed ^ HudInputFuzzTests.StableHash(file);
        var random = new Random(seed);
        var original = File.ReadAllText(Path.Combine(ShippedScenes.Folder, file));
        // Made in order from the seed, then tried side by side: each try is a run of its own.
        var mutants = new (string Text, string What)[Budget.MutantsPerFile];
        for (int m = 0; m < mutants.Length; m++) mutants[m] = SceneMutator.Mutate(original, random);
        var tried = new (int Refused, int Loaded, string? Problem)[mutants.Length];
        SideBySide.For(mutants.Length, m => tried[m] = Try(file, mutants[m].Text));
        for (int m = 0; m < mutants.Length; m++)
            if (tried[m].Problem is { } problem)
                throw new XunitException($"{file} mutant {m} (seed {seed}: {mutants[m].What}), {problem}\n--- mutant ---\n{mutants[m].Text}");
        output.WriteLine($"{file}: {Budget.MutantsPerFile} mutants, seed {seed}: {tried.Sum(t => t.Refused)} loads refused, {tried.Sum(t => t.Loaded)} loaded and ran 300 frames");
    }

    // One mutant in every scene that shows it, up to the first that breaks the rules.
    private static (int Refused, int Loaded, string? Problem) Try(string file, string text)
    {
        var source = SourceWith(file, text, out var scenes);
        int refused = 0, loaded = 0;
        foreach (var scene in scenes)
        {
            if (TryMutant(source, scene, out var problem)) loaded++;
            else refused++;
            if (problem != null) return (refused, loaded, $"scene {scene}: {problem}");
        }
        return (refused, loaded, null);
    }

    /// <summary>True when the scene loaded; <paramref name="problem"/> says what broke the rules.</summary>
    private static bool TryMutant(ISceneSource source, string scene, out string? problem)
    {
        problem = null;
        using var runtime = ShippedScenes.Start(dataFolder: null, source);
        runtime.Network.Simulated = NetworkReachability.ReachableViaLocalArea;
        try
        {
            runtime.Scenes.LoadNow(scene);
        }
        catch (SceneFileException e)
        {
            foreach (var error in e.Errors)
                if (error.Line < 1 || error.Column < 1 || error.Message.Length == 0) problem = $"an error without a position: {error}";
            return false;
        }
        catch (Exception e)
        {
            problem = $"the loader threw {e}";
            return false;
        }
        try
        {
            for (int i = 0; i < 300; i++) runtime.Tick(1f / 60f);
        }
        catch (Exception e)
        {
            problem = $"a frame threw {e}";
        }
        return true;
    }

    /// <summary>The shipped files with <paramref name="file"/> replaced, and the scenes that can show the change.</summary>
    private static InMemorySceneSource SourceWith(string file, string text, out List<string> scenes)
    {
        var source = new InMemorySceneSource();
        var shipped = new DirectorySceneSource(ShippedScenes.Folder);
        foreach (var name in shipped.SceneNames)
        {
            shipped.TryReadScene(name, out var yaml, out _);
            source.AddScene(name, yaml);
        }
        foreach (var name in shipped.PrefabNames)
        {
            shipped.TryReadPrefab(name, out var yaml, out _);
            source.AddPrefab(name, yaml);
        }
        var changed = Path.GetFileNameWithoutExtension(file);
        scenes = new List<string>();
        if (file.StartsWith("prefabs/", StringComparison.Ordinal))
        {
            source.AddPrefab(changed, text);
            foreach (var name in shipped.SceneNames)
            {
                shipped.TryReadScene(name, out var yaml, out _);
                if (UsesPrefab(source, yaml, changed, depth: 0)) scenes.Add(name);
            }
            // No shipped scene places it yet (the chapters will): place it alone.
            if (scenes.Count == 0)
            {
                source.AddScene("Placed", $"- prefab: {changed}\n");
                scenes.Add("Placed");
            }
        }
        else
        {
            source.AddScene(changed, text);
            scenes.Add(changed);
        }
        return source;
    }

    // A prefab shows up in a scene directly or through another prefab.
    private static bool UsesPrefab(InMemorySceneSource source, string yaml, string prefab, int depth)
    {
        if (yaml.Contains("prefab: " + prefab, StringComparison.Ordinal)) return true;
        if (depth > 4) return false;
        foreach (var other in source.PrefabNames)
            if (other != prefab && yaml.Contains("prefab: " + other, StringComparison.Ordinal)
                && source.TryReadPrefab(other, out var inner, out _) && UsesPrefab(source, inner, prefab, depth + 1)) return true;
        return false;
    }
}
