using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.UI;

/// <summary>The player's text size: what a box around a wrapped text is sized from.</summary>
public sealed class TextSizeTests
{
    [Theory]
    // text scale, the text's own cap, wrapping, canvas units the lines take (40 characters of 40-unit text in a 400-unit width)
    [InlineData(1f, 2f, true, 96f)]
    [InlineData(2f, 2f, true, 384f)]
    [InlineData(2f, 1f, true, 96f)]
    [InlineData(2f, 2f, false, 96f)]
    public void A_wrapped_text_needs_more_rows_of_taller_lines_as_the_text_size_grows(float scale, float cap, bool wrapping, float height)
    {
        using var ui = new UiFixture(1920, 1080);
        var canvas = ui.Canvas(1920, 1080);
        var text = ui.Widget(canvas, "Line", new Vector2(400f, 50f)).SceneObject.AddComponent<Text>();
        (text.text, text.fontSize, text.wrapping, text.maxTextScale) = (new string('a', 40), 40f, wrapping, cap);
        ui.Runtime.Accessibility.TextScale = scale;
        ui.Runtime.UI.Layout();

        Assert.Equal(height, text.EstimatedHeight(), 2);
    }
}
