using System.Numerics;

namespace Hushfield.Platform.UI;

/// <summary>
/// Lays out a widget's transform inside its parent's rectangle (the parent's RectTransform, or the
/// <see cref="Canvas"/> rectangle). Anchors are fractions of the parent rectangle; the pivot is the
/// fraction of this rectangle that sits at the transform's position. The transform is the truth: the
/// anchored position (the pivot's offset from the anchor point, in canvas units) is read from the local
/// position, so code that moves <see cref="Transform.Position"/> keeps that place. A layout moves the
/// transform only by the change of the anchor point (parent resized, anchors or pivot changed).
/// Until its first layout, the local position is taken as the anchored position; after a change of
/// parent the widget keeps its place and the anchored position is measured anew.
/// </summary>
public sealed class RectTransform : Component, ICopyAware
{
    /// <summary>Lower-left anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMin = new(0.5f, 0.5f);

    /// <summary>Upper-right anchor as a fraction of the parent rectangle.</summary>
    public Vector2 anchorMax = new(0.5f, 0.5f);

    /// <summary>The point of this rectangle, as a fraction of its size, that sits at the transform's position.</summary>
    public Vector2 pivot = new(0.5f, 0.5f);

    /// <summary>Size in canvas units added to the anchors' span (the whole size when both anchors coincide).</summary>
    public Vector2 sizeDelta = new(100f, 100f);

    private Vector2 _anchorPoint;
    private bool _laidOut;
    private Transform? _laidOutUnder;

    /// <summary>The pivot's offset from the anchor point, in canvas units. Reading or writing it lays this widget out first.</summary>
    public Vector2 anchoredPosition
    {
        get
        {
            Refresh();
            var p = Transform.LocalPosition;
            return new Vector2(p.X, p.Y) - _anchorPoint;
        }
        set
        {
            Refresh();
            var p = Transform.LocalPosition;
            Transform.LocalPosition = new Vector3(_anchorPoint + value, p.Z);
        }
    }

    /// <summary>This rectangle's size in canvas units.</summary>
    public Vector2 Size => ParentSize() * (anchorMax - anchorMin) + sizeDelta;

    /// <summary>The widget's rectangle on screen, in pixels (origin bottom-left, y up); lays it out first. Rotation is ignored.</summary>
    public Rect Rect
    {
        get
        {
            Refresh();
            var t = Transform;
            var position = t.Position;
            var scale = t.LossyScale;
            var size = Size * new Vector2(scale.X, scale.Y);
            return new Rect(position.X - pivot.X * size.X, position.Y - pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>This rectangle in its own local units, relative to the pivot.</summary>
    internal Rect LocalRect
    {
        get
        {
            var size = Size;
            return new Rect(-pivot.X * size.X, -pivot.Y * size.Y, size.X, size.Y);
        }
    }

    /// <summary>Lays out this widget and, first, its ancestors: afterwards the transform reflects the current anchors and parent size.</summary>
    public void Refresh()
    {
        var parent = ParentRectTransform();
        parent?.Refresh();
        ApplyAnchorPoint();
    }

    /// <summary>Moves the transform by the change of the anchor point since the last layout (the ancestors must be laid out).</summary>
    internal void ApplyAnchorPoint()
    {
        var point = ComputeAnchorPoint();
        var parent = Transform.Parent;
        if (_laidOut && parent != _laidOutUnder)
        {
            _laidOutUnder = parent;
            _anchorPoint = point;
            return;
        }
        if (_laidOut && point == _anchorPoint) return;
        var shift = _laidOut ? point - _anchorPoint : point;
        _anchorPoint = point;
        _laidOut = true;
        _laidOutUnder = parent;
        if (shift != Vector2.Zero) Transform.LocalPosition += new Vector3(shift, 0f);
    }

    // A copy of a laid-out widget has the source's local position, which already holds the anchor point.
    void ICopyAware.CopiedFrom(Component source)
    {
        var from = (RectTransform)source;
        _anchorPoint = from._anchorPoint;
        _laidOut = from._laidOut;
        _laidOutUnder = from._laidOut ? Transform.Parent : null;
    }

    private Vector2 ComputeAnchorPoint()
    {
        var parentRect = ParentLocalRect();
        var min = parentRect.Min + parentRect.Size * anchorMin;
        var max = parentRect.Min + parentRect.Size * anchorMax;
        return min + (max - min) * pivot;
    }

    private RectTransform? ParentRectTransform() => Transform.Parent?.SceneObject.GetComponent<RectTransform>();

    private Vector2 ParentSize() => ParentLocalRect().Size;

    /// <summary>The parent's rectangle in the parent's local units: a RectTransform's, a canvas's (origin bottom-left), or nothing.</summary>
    private Rect ParentLocalRect()
    {
        var parent = Transform.Parent;
        if (parent == null) return default;
        var parentObject = parent.SceneObject;
        var rect = parentObject.GetComponent<RectTransform>();
        if (rect != null) return rect.LocalRect;
        var canvas = parentObject.GetComponent<Canvas>();
        return canvas != null ? new Rect(0, 0, canvas.Size.X, canvas.Size.Y) : default;
    }
}
