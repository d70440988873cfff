using Hushfield.Platform.Events;
using System.Numerics;

namespace Hushfield.Platform.UI;

public enum SliderDirection { LeftToRight, RightToLeft, BottomToTop, TopToBottom }

/// <summary>
/// A value in [minValue, maxValue] shown by a fill and a handle. Setting <see cref="value"/> clamps it
/// (and rounds it to the nearest whole number, halves to even, with <see cref="wholeNumbers"/>), then
/// notifies <see cref="onValueChanged"/> only if the value changed, whether code or a finger set it.
/// Pressing or dragging on the slider sets the value from the finger's place along the slide area.
/// </summary>
public sealed class Slider : Component, IPointerHandler, ICopyAware
{
    public float minValue;
    public float maxValue = 1f;
    public bool wholeNumbers;
    public bool interactable = true;
    public SliderDirection direction = SliderDirection.LeftToRight;

    /// <summary>Stretched from the start of its parent to the value.</summary>
    public RectTransform? fillRect;

    /// <summary>Anchored at the value along its parent, which is the slide area the finger moves over.</summary>
    public RectTransform? handleRect;

    public ActionList<float> onValueChanged = new();

    private float _value;
    private int _dragPointer = int.MinValue;

    public float value
    {
        get => Constrain(_value);
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0 at <see cref="minValue"/>.</summary>
    public float normalizedValue
    {
        get
        {
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            return hi > lo ? (value - lo) / (hi - lo) : 0f;
        }
        set
        {
            float lo = MathF.Min(minValue, maxValue), hi = MathF.Max(minValue, maxValue);
            this.value = lo + (hi - lo) * Math.Clamp(value, 0f, 1f);
        }
    }

    /// <summary>Sets the value (clamped and rounded) without notifying listeners.</summary>
    public void SetValueWithoutNotify(float newValue) => Set(newValue, notify: false);

    private void Set(float newValue, bool notify)
    {
        if (float.IsNaN(newValue)) return;
        float constrained = Constrain(newValue);
        if (constrained == value) return;
        _value = constrained;
        UpdateVisuals();
        if (notify) onValueChanged.Invoke(constrained);
    }

    private float Constrain(float v)
    {
        v = Math.Clamp(v, MathF.Min(minValue, maxValue), MathF.Max(minValue, maxValue));
        return wholeNumbers ? MathF.Round(v) : v;
    }

    private bool Horizontal => direction is SliderDirection.LeftToRight or SliderDirection.RightToLeft;

    private bool Reversed => direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    /// <summary>Puts the fill and the handle at the value; the layout pass also calls it, so range changes show.</summary>
    internal void UpdateVisuals()
    {
        float n = normalizedValue;
        float along = Reversed ? 1f - n : n;
        if (fillRect != null)
        {
            var (min, max) = Horizontal
                ? (Reversed ? new Vector2(along, 0) : Vector2.Zero, Reversed ? Vector2.One : new Vector2(along, 1))
                : (Reversed ? new Vector2(0, along) : Vector2.Zero, Reversed ? Vector2.One : new Vector2(1, along));
            SetAnchors(fillRect, min, max);
        }
        if (handleRect != null)
        {
            var (min, max) = Horizontal ? (new Vector2(along, 0), new Vector2(along, 1)) : (new Vector2(0, along), new Vector2(1, along));
            SetAnchors(handleRect, min, max);
        }
    }

    private static void SetAnchors(RectTransform rect, Vector2 min, Vector2 max)
    {
        if (rect.anchorMin == min && rect.anchorMax == max) return;
        rect.anchorMin = min;
        rect.anchorMax = max;
        rect.Refresh();
    }

    void IPointerHandler.OnPointerEvent(PointerEventKind kind, PointerEventData data)
    {
        switch (kind)
        {
            case PointerEventKind.Down when interactable:
                _dragPointer = data.PointerId;
                SetFromPointer(data.Position);
                break;
            case PointerEventKind.Drag when interactable && data.PointerId == _dragPointer:
                SetFromPointer(data.Position);
                break;
            case PointerEventKind.Up when data.PointerId == _dragPointer:
                _dragPointer = int.MinValue;
                break;
        }
    }

    private void SetFromPointer(Vector2 position)
    {
        var area = SlideArea();
        if (area == null) return;
        var rect = area.Rect;
        float t = Horizontal
            ? (rect.Width > 0 ? (position.X - rect.X) / rect.Width : 0f)
            : (rect.Height > 0 ? (position.Y - rect.Y) / rect.Height : 0f);
        t = Math.Clamp(t, 0f, 1f);
        normalizedValue = Reversed ? 1f - t : t;
    }

    private RectTransform? SlideArea() =>
        handleRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
        ?? fillRect?.Transform.Parent?.SceneObject.GetComponent<RectTransform>()
        ?? GetComponent<RectTransform>();

    protected internal override void OnEnabled() => UpdateVisuals();

    void ICopyAware.CopiedFrom(Component source) => _value = ((Slider)source)._value;
}
