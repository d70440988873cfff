namespace Hushfield.Platform.Scenes;

/// <summary>
/// Reads and checks scene files; the format is described in content/scenes/README.md. Runs outside
/// the frame's callbacks (at start-up, or at the end of a frame when a load was asked for).
/// </summary>
public static class SceneFileLoader
{
    /// <summary>Reads a scene without checking asset names (assets are looked up when it is built).</summary>
    public static ScenePlan Prepare(ISceneSource source, string sceneName) => Prepare(source, sceneName, null);

    /// <summary>
    /// Reads and checks a scene and the prefabs it places. With <paramref name="assets"/>, asset names
    /// are checked too. Throws <see cref="SceneFileException"/> listing every error when any exists.
    /// </summary>
    public static ScenePlan Prepare(ISceneSource source, string sceneName, IAssetNames? assets)
    {
        var compiler = new SceneCompiler(source, assets);
        var roots = compiler.CompileScene(sceneName);
        var errors = compiler.Errors;
        if (errors.Count > 0) throw new SceneFileException(errors);
        return new ScenePlan(sceneName, roots);
    }

    /// <summary>Every error of one scene (and the prefabs it places); empty when the file is good.</summary>
    public static IReadOnlyList<SceneFileError> Check(ISceneSource source, string sceneName, IAssetNames? assets = null)
    {
        var compiler = new SceneCompiler(source, assets);
        compiler.CompileScene(sceneName);
        return compiler.Errors;
    }
}
