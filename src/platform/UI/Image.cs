namespace Hushfield.Platform.UI;

/// <summary>A picture, or a plain rectangle of <see cref="Graphic.color"/> without one, stretched over the widget's rectangle and tinted by its colour.</summary>
public class Image : Graphic
{
    /// <summary>The picture to draw (e.g. "pictures/crosshair" in scene files); null draws a plain rectangle.</summary>
    public Picture? picture;

    internal override void Accept(IWidgetVisitor visitor, in Rect screenRect) => visitor.VisitImage(this, screenRect);
}
