namespace Hushfield.Platform.Scenes;

/// <summary>Where scene and prefab texts come from: the content folder, or strings in tests.</summary>
public interface ISceneSource
{
    /// <summary>Every scene name there is (prefabs excluded).</summary>
    IReadOnlyCollection<string> SceneNames { get; }

    /// <summary>The text of a scene and the name to report errors under; false when no such scene exists.</summary>
    bool TryReadScene(string name, out string text, out string displayPath);

    /// <summary>The text of a prefab (a name under prefabs/, without extension); false when none exists.</summary>
    bool TryReadPrefab(string name, out string text, out string displayPath);

    /// <summary>Every prefab name there is.</summary>
    IReadOnlyCollection<string> PrefabNames { get; }
}
