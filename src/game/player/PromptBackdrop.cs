using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Player;

/// <summary>
/// A dark strip under a light line of text (the use prompt), as wide as its words and shown only while
/// the text is: light words stay readable over a white fridge as over a black wall. The strip's own
/// <see cref="Image"/> is drawn first, so this object comes before the text in the scene.
/// </summary>
public sealed class PromptBackdrop : Component
{
    /// <summary>The line the strip sits under.</summary>
    public Text? text;

    /// <summary>Room left and right of the words, and above and below, in the canvas's units.</summary>
    public float padding = 18f;

    private Image? _strip;
    private RectTransform? _rect;
    // What the strip was last sized for: the words and their size on screen (the player's text size).
    private string? _sizedFor;
    private float _sizedAt;

    protected override void OnStart()
    {
        _strip = GetComponent<Image>();
        _rect = GetComponent<RectTransform>();
    }

    // After every frame's work, so it follows the prompt in the frame the pointer changed it.
    protected override void OnAfterFrame()
    {
        if (_strip == null || _rect == null) return;
        bool shown = text is { IsActiveAndEnabled: true } && text.text.Length > 0;
        if (_strip.Enabled != shown) _strip.Enabled = shown;
        if (!shown || (ReferenceEquals(text!.text, _sizedFor) && text.PixelFontSize == _sizedAt)) return;
        (_sizedFor, _sizedAt) = (text.text, text.PixelFontSize);
        // Reckoned from the characters (the window draws the glyphs), so a larger text size grows it too.
        var box = text.GetComponent<RectTransform>()?.sizeDelta ?? new Vector2(float.MaxValue);
        float width = MathF.Min(text.EstimatedWidth() + 2f * padding, box.X);
        float height = MathF.Max(box.Y, text.EstimatedHeight()) + padding * 0.5f;
        _rect.sizeDelta = new Vector2(width, height);
    }
}
