namespace Hushfield.Platform.Scenes;

/// <summary>Checks every scene and prefab of a source, for the host's <c>--check-scenes</c>.</summary>
public static class SceneChecker
{
    /// <summary>
    /// Every error of every scene and of every prefab (prefabs are also checked on their own, so an
    /// unused one is not skipped), each once, by file, line and column. Empty when all files are good.
    /// </summary>
    public static IReadOnlyList<SceneFileError> CheckAll(ISceneSource source, IAssetNames? assets = null)
    {
        var all = new List<SceneFileError>();
        var seen = new HashSet<SceneFileError>();
        var scenes = new List<string>(source.SceneNames);
        scenes.Sort(StringComparer.Ordinal);
        foreach (var scene in scenes) AddNew(SceneFileLoader.Check(source, scene, assets), all, seen);
        var prefabs = new List<string>(source.PrefabNames);
        prefabs.Sort(StringComparer.Ordinal);
        foreach (var prefab in prefabs)
        {
            var compiler = new SceneCompiler(source, assets);
            compiler.CompilePrefab(prefab);
            AddNew(compiler.Errors, all, seen);
        }
        return all;
    }

    private static void AddNew(IReadOnlyList<SceneFileError> errors, List<SceneFileError> all, HashSet<SceneFileError> seen)
    {
        foreach (var e in errors)
            if (seen.Add(e)) all.Add(e);
    }
}
