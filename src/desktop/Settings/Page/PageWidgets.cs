/*
 * Creates the labels, buttons, sliders and toggles of the options page as scene objects under a
 * given parent. Each factory starts from Box, which makes the object and its rectangle, then adds
 * graphics and, for the interactive ones, the control component. Fill overrides a rectangle that
 * Box has already set up, so it has to run after it. Only Button attaches a listener; sliders and
 * toggles are returned without one, for the caller to connect.
 */
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>Builds the platform widgets the options page is made of, in canvas units, with the look of the game's own panels.</summary>
internal static class PageWidgets
{
    public static readonly Color PageColor = Color.Parse("#0b0d10");
    public static readonly Color ButtonColor = Color.Parse("#1b1f24");
    public static readonly Color TextColor = Color.Parse("#d8d2c4");
    public static readonly Color DimTextColor = Color.Parse("#8a8478");
    public static readonly Color AccentColor = Color.Parse("#c8b070");
    /// <summary>
    /// White at low opacity, so a track or toggle box takes its tone from whatever lies behind it.
    /// </summary>
    public static readonly Color TrackColor = new(1f, 1f, 1f, 0.18f);

    /// <summary>An object with a rectangle: centred on <paramref name="position"/> from its parent's centre unless anchors say otherwise.</summary>
    public static SceneObject Box(Runtime runtime, string name, SceneObject parent, Vector2 position, Vector2 size,
        Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = runtime.CreateObject(name, parent);
        var rect = obj.AddComponent<RectTransform>();
        // Both anchors share one point, which makes sizeDelta the plain size. With anchor and
        // pivot at (1, 1), a position of (-24, -24) puts the object's top-right corner 24 units
        // inside its parent's.
        rect.anchorMin = rect.anchorMax = anchor ?? new Vector2(0.5f, 0.5f);
        rect.pivot = pivot ?? new Vector2(0.5f, 0.5f);
        rect.sizeDelta = size;
        // Before its first layout a widget's local position is its anchored position.
        obj.Transform.LocalPosition = new Vector3(position, 0f);
        return obj;
    }

    /// <summary>Stretches <paramref name="obj"/>'s rectangle over its parent's.</summary>
    public static void Fill(SceneObject obj)
    {
        // Needs an object that already has a RectTransform, such as one from Box; otherwise the
        // next line throws.
        var rect = obj.GetComponent<RectTransform>()!;
        rect.anchorMin = Vector2.Zero;
        rect.anchorMax = Vector2.One;
        // With the anchors on opposite corners, sizeDelta is the difference from the parent's
        // size, so zero means exactly as large, also after the parent is resized.
        rect.sizeDelta = Vector2.Zero;
        obj.Transform.LocalPosition = Vector3.Zero;
    }

    public static Text Label(Runtime runtime, string name, SceneObject parent, string text, Vector2 position, Vector2 size,
        float fontSize, TextAlignment alignment, Color color)
    {
        var obj = Box(runtime, name, parent, position, size);
        var label = obj.AddComponent<Text>();
        label.text = text;
        label.fontSize = fontSize;
        label.alignment = alignment;
        label.color = color;
        label.wrapping = false;
        label.richText = false;
        // Lets presses through to what lies behind, so a caption does not take the clicks meant
        // for its button.
        label.raycastTarget = false;
        return label;
    }

    public static Button Button(Runtime runtime, string name, SceneObject parent, string text, Vector2 position, Vector2 size,
        float fontSize, Action onClick, Vector2? anchor = null, Vector2? pivot = null)
    {
        var obj = Box(runtime, name, parent, position, size, anchor, pivot);
        obj.AddComponent<Image>().color = ButtonColor;
        var button = obj.AddComponent<Button>();
        button.onClick.AddListener(onClick);
        // The zero size is only a placeholder: Fill stretches the caption over the button on the
        // next line, so it follows the button's size.
        var label = Label(runtime, "Label", obj, text, Vector2.Zero, Vector2.Zero, fontSize, TextAlignment.Center, TextColor);
        Fill(label.SceneObject);
        return button;
    }

    public static Slider Slider(Runtime runtime, string name, SceneObject parent, Vector2 position, Vector2 size,
        float min, float max, bool wholeNumbers)
    {
        // The track is the control's own object and its Image takes the presses; the fill is a
        // child that ignores them and is handed to the slider through fillRect.
        var obj = Box(runtime, name, parent, position, size);
        obj.AddComponent<Image>().color = TrackColor;
        var fill = Box(runtime, "Fill", obj, Vector2.Zero, Vector2.Zero);
        var fillImage = fill.AddComponent<Image>();
        fillImage.color = AccentColor;
        fillImage.raycastTarget = false;
        var slider = obj.AddComponent<Slider>();
        slider.minValue = min;
        slider.maxValue = max;
        slider.wholeNumbers = wholeNumbers;
        slider.fillRect = fill.GetComponent<RectTransform>();
        return slider;
    }

    public static Toggle Toggle(Runtime runtime, string name, SceneObject parent, Vector2 position, float size)
    {
        var obj = Box(runtime, name, parent, position, new Vector2(size));
        obj.AddComponent<Image>().color = TrackColor;
        // The mark covers 60% of the box's side, so a box of 40 gets a mark of 24, centred.
        var check = Box(runtime, "Check", obj, Vector2.Zero, new Vector2(size * 0.6f));
        var checkImage = check.AddComponent<Image>();
        checkImage.color = AccentColor;
        checkImage.raycastTarget = false;
        var toggle = obj.AddComponent<Toggle>();
        toggle.graphic = checkImage;
        // Matches the mark to the toggle's starting state, so the two agree before the first
        // refresh or press.
        checkImage.Enabled = toggle.isOn;
        return toggle;
    }
}
