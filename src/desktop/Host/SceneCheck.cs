using Hushfield.Platform.Scenes;

namespace Hushfield.Desktop.Host;

/// <summary>--check-scenes: reads every shipped scene file through the scene loader and lists each error as file:line:column.</summary>
internal static class SceneCheck
{
    public static int Run(string folder, TextWriter output)
    {
        var source = new DirectorySceneSource(folder);
        if (source.SceneNames.Count == 0)
        {
            output.WriteLine($"no scene files in {source.Folder}");
            return ExitCodes.Failed;
        }
        int bad = 0;
        foreach (var name in source.SceneNames.Order(StringComparer.Ordinal))
        {
            try
            {
                SceneFileLoader.Prepare(source, name);
                output.WriteLine($"ok    {name}");
            }
            catch (SceneFileException e)
            {
                bad++;
                output.WriteLine($"error {name}");
                output.WriteLine(e.Message);
            }
        }
        output.WriteLine($"{source.SceneNames.Count - bad} of {source.SceneNames.Count} scenes are fine");
        return bad == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
