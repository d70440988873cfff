namespace Hushfield.Platform.Scenes;

/// <summary>A checked scene description, ready to build objects from.</summary>
public sealed class ScenePlan
{
    internal void Build(Runtime runtime, Scene scene) => throw new NotSupportedException("scene files are read by the scene loader");
}

/// <summary>Reads and checks scene files.</summary>
public static class SceneFileLoader
{
    public static ScenePlan Prepare(ISceneSource source, string sceneName) =>
        throw new SceneFileException(new[] { new SceneFileError($"{sceneName}.yaml", 0, 0, "the scene loader is not built yet") });
}
