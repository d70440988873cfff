namespace Hushfield.Platform.UI;

/// <summary>A background image that groups the widgets placed on it; hiding its object hides them all.</summary>
public sealed class Panel : Image
{
    public Panel() => color = new Color(1f, 1f, 1f, 0.4f);
}
