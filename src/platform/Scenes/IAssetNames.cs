using Hushfield.Platform.Assets;

namespace Hushfield.Platform.Scenes;

/// <summary>The asset names a scene may use, for checking files with or without a runtime.</summary>
public interface IAssetNames
{
    bool Contains(string name);
}

/// <summary>Ready-made <see cref="IAssetNames"/>.</summary>
public static class AssetNames
{
    /// <summary>A fixed set of names (types not checked).</summary>
    public static IAssetNames Of(IEnumerable<string> names) => new NameSet(new HashSet<string>(names, StringComparer.Ordinal));

    /// <summary>The names of a catalog; the loader also checks each asset's type against its field.</summary>
    public static IAssetNames Of(AssetCatalog catalog) => new CatalogNames(catalog);

    private sealed class NameSet(HashSet<string> names) : IAssetNames
    {
        public bool Contains(string name) => names.Contains(name);
    }
}

internal sealed class CatalogNames(AssetCatalog catalog) : IAssetNames
{
    public bool Contains(string name) => catalog.TryGet(name, out _);

    public Type? TypeOf(string name) => catalog.TryGet(name, out var asset) ? asset.GetType() : null;
}
