/*
 * Keeps YAML texts in two maps, one for scenes and one for prefabs, and hands them out by exact,
 * case-sensitive name. Nothing is parsed here, so broken YAML shows up only when a text is
 * compiled.
 */
namespace Hushfield.Platform.Scenes;

/// <summary>Scenes and prefabs held as strings, for tests and tools.</summary>
public sealed class InMemorySceneSource : ISceneSource
{
    private readonly Dictionary<string, string> _scenes = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string> _prefabs = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> SceneNames => _scenes.Keys;

    public IReadOnlyCollection<string> PrefabNames => _prefabs.Keys;

    public InMemorySceneSource AddScene(string name, string yaml)
    {
        // Adding a name again replaces its earlier text.
        _scenes[name] = yaml;
        return this;
    }

    public InMemorySceneSource AddPrefab(string name, string yaml)
    {
        _prefabs[name] = yaml;
        return this;
    }

    public bool TryReadScene(string name, out string text, out string displayPath)
    {
        // Set even when the lookup fails; text is then null.
        displayPath = $"{name}.yaml";
        return _scenes.TryGetValue(name, out text!);
    }

    public bool TryReadPrefab(string name, out string text, out string displayPath)
    {
        displayPath = $"prefabs/{name}.yaml";
        return _prefabs.TryGetValue(name, out text!);
    }
}
