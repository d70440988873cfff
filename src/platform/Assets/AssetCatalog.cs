namespace Hushfield.Platform.Assets;

/// <summary>The assets a scene may name, registered before any scene loads.</summary>
public sealed class AssetCatalog
{
    private readonly Dictionary<string, Asset> _assets = new(StringComparer.Ordinal);

    public int Count => _assets.Count;

    public IEnumerable<Asset> All => _assets.Values;

    /// <summary>Adds an asset; a second asset under the same name replaces the first.</summary>
    public void Register(Asset asset) => _assets[asset.Name] = asset;

    public bool TryGet(string name, out Asset asset) => _assets.TryGetValue(name, out asset!);

    /// <summary>The asset of type T under <paramref name="name"/>, or null.</summary>
    public T? Get<T>(string name) where T : Asset => _assets.TryGetValue(name, out var a) ? a as T : null;
}
