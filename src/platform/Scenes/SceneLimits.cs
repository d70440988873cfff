namespace Hushfield.Platform.Scenes;

/// <summary>
/// The bounds every scene and prefab file is held to, by the loader and by --check-scenes alike (both
/// go through one compiler). Each keeps a small file from costing unbounded time, memory or stack, or
/// from handing the physics and the navigation bake numbers they cannot hold.
/// </summary>
public static class SceneLimits
{
    /// <summary>Largest scene or prefab file read; the biggest shipped chapter is about half a megabyte.</summary>
    public const long MaxFileBytes = 4 << 20;

    /// <summary>Deepest nesting of lists and mappings in a file (an object level takes two).</summary>
    public const int MaxNesting = 128;

    /// <summary>Most nodes that aliases (<c>*name</c>) may add to one file by repeating what their anchors hold.</summary>
    public const int MaxAliasNodes = 100_000;

    /// <summary>Most objects one scene may build, prefab copies included.</summary>
    public const int MaxObjects = 20_000;

    /// <summary>Deepest object tree (root = 1), across prefab placements.</summary>
    public const int MaxObjectDepth = 64;

    /// <summary>Every object and every collider's extent must lie within this distance of the origin on each axis, in world units.</summary>
    public const float MaxCoordinate = 1000f;
}
