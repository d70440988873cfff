/*
 * Indexes the .yaml files of a folder once, at construction, and serves their text by name. File
 * contents are read again on each request, so edits show up, while files added later stay unknown
 * to this instance. An unknown name returns false, but an indexed file that cannot be read throws
 * SceneFileException, which SceneCompiler turns into reported errors.
 */
using Hushfield.Platform.Storage;

namespace Hushfield.Platform.Scenes;

/// <summary>
/// Scene files <c>NAME.yaml</c> in a folder and prefabs under its <c>prefabs/</c> folder. Names are
/// matched against the files that exist, never joined into a path, so a name cannot reach outside.
/// </summary>
public sealed class DirectorySceneSource : ISceneSource
{
    private readonly Dictionary<string, string> _scenes;
    private readonly Dictionary<string, string> _prefabs;

    public DirectorySceneSource(string folder)
    {
        // Made absolute so that later reads do not depend on the current directory.
        Folder = Path.GetFullPath(folder);
        _scenes = List(Folder);
        _prefabs = List(Path.Combine(Folder, "prefabs"));
    }

    public string Folder { get; }

    public IReadOnlyCollection<string> SceneNames => _scenes.Keys;

    public IReadOnlyCollection<string> PrefabNames => _prefabs.Keys;

    public bool TryReadScene(string name, out string text, out string displayPath) => TryRead(_scenes, name, out text, out displayPath);

    public bool TryReadPrefab(string name, out string text, out string displayPath) => TryRead(_prefabs, name, out text, out displayPath);

    private static bool TryRead(Dictionary<string, string> files, string name, out string text, out string displayPath)
    {
        text = "";
        displayPath = "";
        if (!files.TryGetValue(name, out var path)) return false;
        displayPath = path;
        var read = BoundedFile.TryRead(path, SceneLimits.MaxFileBytes, out var bytes, out var problem);
        if (read == BoundedRead.Missing) problem = "the file is gone";
        // Line and column are 0 because the failure concerns the whole file, not a place in its
        // text.
        if (read != BoundedRead.Read) throw new SceneFileException(new[] { new SceneFileError(path, 0, 0, $"cannot read the file: {problem}") });
        // UTF-8 applies unless a byte order mark names another encoding.
        using var reader = new StreamReader(new MemoryStream(bytes), System.Text.Encoding.UTF8, detectEncodingFromByteOrderMarks: true);
        text = reader.ReadToEnd();
        return true;
    }

    private static Dictionary<string, string> List(string folder)
    {
        // Ordinal keys make names case-sensitive even where the file system is not: "Menu" does
        // not find menu.yaml.
        var map = new Dictionary<string, string>(StringComparer.Ordinal);
        // A missing folder gives an empty index, so a project without prefabs still loads.
        if (!Directory.Exists(folder)) return map;
        foreach (var file in Directory.EnumerateFiles(folder, "*.yaml", SearchOption.TopDirectoryOnly))
            map[Path.GetFileNameWithoutExtension(file)] = file;
        return map;
    }
}
