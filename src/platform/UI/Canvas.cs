using System.Numerics;

namespace Hushfield.Platform.UI;

/// <summary>
/// Makes its object a screen overlay; put it on a root object (it owns that object's pose). Its children lay out with <see cref="RectTransform"/>
/// inside a rectangle of <see cref="Size"/> canvas units that covers the screen's safe area (the screen
/// less the bands banners keep, see <see cref="Ads.AdsSdk.SafeArea"/>). The canvas scales and places
/// its object so that canvas units become pixels: a widget's world position is its screen position in
/// pixels, z 0. The scale fits the reference rectangle inside the safe area, so a layout designed
/// within the reference never runs off screen or under a banner, whatever the window's shape; the
/// canvas is then at least the reference size in both directions. Laid out again in every input step.
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size, in pixels, the layout was designed for; 0 in either turns scaling off (1 unit = 1 pixel).</summary>
    public float referenceWidth = 1920;

    public float referenceHeight = 1080;

    /// <summary>Canvases with a higher order draw later and are hit first; equal orders keep the order they were enabled in.</summary>
    public int sortOrder;

    /// <summary>Not drawn while a panel that takes clicks is up (<see cref="UiSystem.HasModalPanel"/>): a line of the story behind the pause and options panels would cover their buttons.</summary>
    public bool hideUnderPanels;

    /// <summary>Pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas rectangle in canvas units (the safe area's size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The safe area the canvas covers, in pixels.</summary>
    public Rect ScreenRect { get; private set; }

    internal int EnableOrder;

    protected internal override void OnEnabled()
    {
        Runtime.UI.Register(this);
        Runtime.UI.LayoutCanvas(this);
    }

    protected internal override void OnDisabled() => Runtime.UI.Unregister(this);

    /// <summary>Places and scales the canvas object over <paramref name="safeArea"/>, in screen pixels.</summary>
    internal void FitTo(Rect safeArea)
    {
        float scale = ComputeScale(safeArea.Width, safeArea.Height);
        ScaleFactor = scale;
        ScreenRect = safeArea;
        Size = new Vector2(safeArea.Width / scale, safeArea.Height / scale);
        var t = Transform;
        var origin = new Vector3(safeArea.X, safeArea.Y, 0f);
        if (t.LocalPosition != origin) t.LocalPosition = origin;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        var s = new Vector3(scale, scale, 1f);
        if (t.LocalScale != s) t.LocalScale = s;
    }

    private float ComputeScale(float width, float height)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0) return 1f;
        return MathF.Min(width / referenceWidth, height / referenceHeight);
    }
}
