namespace Hushfield.Platform.UI;

/// <summary>
/// What the host implements to draw the overlay: <see cref="UiSystem.ForEachVisible"/> calls it once
/// per visible widget, back to front. Rectangles are screen pixels, origin bottom-left, y up.
/// </summary>
public interface IWidgetVisitor
{
    /// <summary>An <see cref="Image"/> or <see cref="Panel"/>.</summary>
    void VisitImage(Image image, in Rect screenRect);

    void VisitText(Text text, in Rect screenRect);
}
