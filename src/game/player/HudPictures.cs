using Hushfield.Platform;
using Hushfield.Platform.Assets;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// The HUD's pictures, drawn in code: the crosshair in its two states, the stick base and knob, and a
/// round button face. Register them before loading a scene that names them.
/// </summary>
public static class HudPictures
{
    public const string Crosshair = "pictures/crosshair";
    public const string CrosshairActive = "pictures/crosshair-active";
    public const string StickBase = "pictures/stick-base";
    public const string StickKnob = "pictures/stick-knob";
    public const string ButtonFace = "pictures/button";

    private const int Size = 64;
    private static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Registers every HUD picture under its name; replaces earlier ones of the same name.</summary>
    public static void RegisterAll(AssetCatalog catalog)
    {
        catalog.Register(new Picture(Crosshair, Size, Size, static (x, y) => Ring(x, y, 0.55f, 0.75f, new Color(1f, 1f, 1f, 0.8f))));
        // Highlighted: a thicker warm ring with a dot, readable against dark walls.
        catalog.Register(new Picture(CrosshairActive, Size, Size, static (x, y) =>
            Radius(x, y) < 0.2f ? new Color(1f, 0.8f, 0.3f, 1f) : Ring(x, y, 0.5f, 0.95f, new Color(1f, 0.8f, 0.3f, 1f))));
        catalog.Register(new Picture(StickBase, Size, Size, static (x, y) =>
            Radius(x, y) <= 1f ? new Color(1f, 1f, 1f, Radius(x, y) > 0.9f ? 0.6f : 0.15f) : Clear));
        catalog.Register(new Picture(StickKnob, Size, Size, static (x, y) => Radius(x, y) <= 1f ? new Color(1f, 1f, 1f, 0.55f) : Clear));
        catalog.Register(new Picture(ButtonFace, Size, Size, static (x, y) =>
            Radius(x, y) <= 1f ? new Color(1f, 1f, 1f, Radius(x, y) > 0.88f ? 0.7f : 0.25f) : Clear));
    }

    /// <summary>Distance of a pixel centre from the picture's centre, 1 at the edge.</summary>
    private static float Radius(int x, int y)
    {
        float half = Size * 0.5f;
        float dx = (x + 0.5f - half) / half, dy = (y + 0.5f - half) / half;
        return MathF.Sqrt(dx * dx + dy * dy);
    }

    private static Color Ring(int x, int y, float inner, float outer, Color color)
    {
        float r = Radius(x, y);
        return r >= inner && r <= outer ? color : Clear;
    }
}
