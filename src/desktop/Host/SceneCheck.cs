using Hushfield.Platform.Assets;
using Hushfield.Platform.Scenes;

namespace Hushfield.Desktop.Host;

/// <summary>
/// --check-scenes: reads every scene and prefab file through the scene loader, with the game's asset
/// names, and lists each error as file:line:column: message. Exit code 0 only when every file is good.
/// </summary>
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
        var catalog = new AssetCatalog();
        GameAssets.RegisterAll(catalog);
        var errors = SceneChecker.CheckAll(source, AssetNames.Of(catalog));
        for (int i = 0; i < errors.Count; i++) output.WriteLine(errors[i].ToString());
        int files = source.SceneNames.Count + source.PrefabNames.Count;
        output.WriteLine(errors.Count == 0
            ? $"all {files} scene and prefab files are fine"
            : $"{errors.Count} error(s) in the scene files of {source.Folder}");
        return errors.Count == 0 ? ExitCodes.Ok : ExitCodes.Failed;
    }
}
