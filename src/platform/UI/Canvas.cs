using System.Numerics;

namespace Hushfield.Platform.UI;

/// <summary>
/// Makes its object a screen overlay; put it on a root object (it owns that object's pose). Its children lay out with <see cref="RectTransform"/>
/// inside a rectangle of <see cref="Size"/> canvas units whose bottom-left corner is the screen's. The
/// canvas scales its object so that canvas units become pixels: a widget's world position is its screen
/// position in pixels, z 0. Laid out again whenever the screen size changes (in the input step).
/// </summary>
public sealed class Canvas : Component
{
    /// <summary>The screen size, in pixels, the layout was designed for; 0 in either turns scaling off (1 unit = 1 pixel).</summary>
    public float referenceWidth = 1920;

    public float referenceHeight = 1080;

    /// <summary>0 scales with the screen width, 1 with the height, between them a geometric blend.</summary>
    public float matchWidthOrHeight = 0.5f;

    /// <summary>Canvases with a higher order draw later and are hit first; equal orders keep the order they were enabled in.</summary>
    public int sortOrder;

    /// <summary>Pixels per canvas unit, from the last layout.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    /// <summary>The canvas rectangle in canvas units (screen size divided by <see cref="ScaleFactor"/>).</summary>
    public Vector2 Size { get; private set; }

    /// <summary>The whole screen, in pixels.</summary>
    public Rect ScreenRect => new(0, 0, Size.X * ScaleFactor, Size.Y * ScaleFactor);

    internal int EnableOrder;

    protected internal override void OnEnabled()
    {
        Runtime.UI.Register(this);
        Runtime.UI.LayoutCanvas(this);
    }

    protected internal override void OnDisabled() => Runtime.UI.Unregister(this);

    /// <summary>Places and scales the canvas object for the given screen size in pixels.</summary>
    internal void FitToScreen(int screenWidth, int screenHeight)
    {
        float scale = ComputeScale(screenWidth, screenHeight);
        ScaleFactor = scale;
        Size = new Vector2(screenWidth / scale, screenHeight / scale);
        var t = Transform;
        if (t.LocalPosition != Vector3.Zero) t.LocalPosition = Vector3.Zero;
        if (t.LocalRotation != Quaternion.Identity) t.LocalRotation = Quaternion.Identity;
        var s = new Vector3(scale, scale, 1f);
        if (t.LocalScale != s) t.LocalScale = s;
    }

    private float ComputeScale(int screenWidth, int screenHeight)
    {
        if (referenceWidth <= 0 || referenceHeight <= 0) return 1f;
        float match = Math.Clamp(matchWidthOrHeight, 0f, 1f);
        float logW = MathF.Log2(screenWidth / referenceWidth);
        float logH = MathF.Log2(screenHeight / referenceHeight);
        return MathF.Pow(2f, logW + (logH - logW) * match);
    }
}
