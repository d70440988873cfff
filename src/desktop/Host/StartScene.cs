using Hushfield.Platform.Scenes;

namespace Hushfield.Desktop.Host;

/// <summary>Picks the scene a run starts in, or says in plain words why none can be started.</summary>
internal static class StartScene
{
    /// <summary>
    /// The named scene if <paramref name="options"/> gave one and it exists; with no name, "Main" if it
    /// exists, else the first scene in name order. Null with <paramref name="problem"/> filled otherwise.
    /// </summary>
    public static string? Choose(HostOptions options, ISceneSource source, string folder, out string? problem)
    {
        problem = null;
        var names = new List<string>(source.SceneNames);
        names.Sort(StringComparer.Ordinal);
        if (names.Count == 0)
        {
            problem = $"Hushfield could not load the scene '{options.Scene}': there are no scene files (*.yaml) in {folder}. " +
                "The game's content is missing; reinstall it, or point --scenes at a folder of scene files.";
            return null;
        }
        if (!options.SceneGiven) return names.Contains(HostOptions.DefaultScene) ? HostOptions.DefaultScene : names[0];
        if (names.Contains(options.Scene)) return options.Scene;
        problem = $"Hushfield could not load the scene '{options.Scene}': there is no such scene in {folder}. The scenes are: {string.Join(", ", names)}.";
        return null;
    }
}
