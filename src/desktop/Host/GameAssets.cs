using Hushfield.Game.Content;
using Hushfield.Platform.Assets;

namespace Hushfield.Desktop.Host;

/// <summary>Every asset the game's scenes may name, generated in code; registered before any scene is read.</summary>
internal static class GameAssets
{
    public static void RegisterAll(AssetCatalog catalog)
    {
        GameSounds.RegisterAll(catalog);
        GamePictures.RegisterAll(catalog);
    }
}
