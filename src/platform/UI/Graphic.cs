namespace Hushfield.Platform.UI;

/// <summary>
/// A widget the host draws in its object's <see cref="RectTransform"/> rectangle. A graphic that is a
/// raycast target takes pointer presses for its object or the nearest ancestor that handles them.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Tint (images) or base colour (text).</summary>
    public Color color = Color.White;

    /// <summary>Takes pointer presses where it is drawn, even when fully transparent.</summary>
    public bool raycastTarget = true;

    private RectTransform? _rectTransform;
    private Canvas? _canvas;

    /// <summary>The layout of this widget's object, or null when it has none (then it has no area).</summary>
    public RectTransform? RectTransform => _rectTransform is { IsDestroyed: false } ? _rectTransform : _rectTransform = GetComponent<RectTransform>();

    /// <summary>The canvas this widget draws on, or null when it is not under one.</summary>
    public Canvas? Canvas => _canvas is { IsDestroyed: false } && Transform.IsChildOf(_canvas.Transform) ? _canvas : _canvas = GetComponentInParent<Canvas>();

    /// <summary>The widget's rectangle on screen in pixels; empty without a RectTransform.</summary>
    public Rect ScreenRect => RectTransform?.Rect ?? default;

    /// <summary>Drawn this frame: live (enabled, object active) and not fully transparent.</summary>
    public bool IsVisible => IsActiveAndEnabled && color.A > 0f;

    /// <summary>Lets a host visitor dispatch on the widget kind without type tests.</summary>
    internal abstract void Accept(IWidgetVisitor visitor, in Rect screenRect);
}
