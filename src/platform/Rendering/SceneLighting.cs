namespace Hushfield.Platform.Rendering;

/// <summary>
/// The scene's atmosphere: ambient light and fog. One per scene; the host uses the first live one and
/// draws a scene without one with these defaults. Read each drawn frame.
/// </summary>
public sealed class SceneLighting : Component
{
    /// <summary>Light that reaches every surface from nowhere in particular; keep it dim in dark levels.</summary>
    public Color ambientColor = new(0.05f, 0.05f, 0.06f);

    /// <summary>Colour that distant surfaces fade to; also the colour behind everything.</summary>
    public Color fogColor = new(0.02f, 0.02f, 0.025f);

    /// <summary>Exponential-squared fog density per world unit: visibility = exp(−(density × distance)²). 0 turns fog off.</summary>
    public float fogDensity = 0.06f;
}
