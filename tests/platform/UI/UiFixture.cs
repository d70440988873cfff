/*
 * Gives the UI tests a game without a window, short ways to build canvases and widgets, and a way
 * to send pointer input. A test creates a canvas first, adds widgets under it, queues pointer
 * events and runs frames, then reads rectangles or the recorded events. Touchable widgets write to
 * one shared list, so the order of events across widgets is kept until TakeEvents empties it.
 */
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.UI;

/// <summary>A headless game with a screen size and helpers to build widgets and send fingers.</summary>
internal sealed class UiFixture : IDisposable
{
    public readonly TestGame Game = new();
    public readonly List<string> Events = new();

    public UiFixture(int width = 1280, int height = 720) => Runtime.Screen.Resize(width, height);

    public Runtime Runtime => Game.Runtime;

    public Canvas Canvas(float referenceWidth = 0, float referenceHeight = 0, int sortOrder = 0, string name = "Canvas")
    {
        var obj = Game.Create(name);
        var canvas = obj.AddComponent<Canvas>();
        canvas.referenceWidth = referenceWidth;
        canvas.referenceHeight = referenceHeight;
        canvas.sortOrder = sortOrder;
        // Laid out at once, so that widgets added next can be measured and placed without running
        // a frame.
        Runtime.UI.Layout();
        return canvas;
    }

    /// <summary>A widget with a RectTransform; the size and anchored position are in canvas units.</summary>
    public RectTransform Widget(Component parent, string name, Vector2 size, Vector2 anchoredPosition = default,
        Vector2? anchorMin = null, Vector2? anchorMax = null, Vector2? pivot = null)
    {
        var obj = Game.Create(name, parent.SceneObject);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = anchorMin ?? new Vector2(0.5f);
        // Without a maximum the anchors meet in one point and sizeDelta is the full size; with a
        // wider span it is added to that span.
        rect.anchorMax = anchorMax ?? rect.anchorMin;
        rect.pivot = pivot ?? new Vector2(0.5f);
        rect.sizeDelta = size;
        rect.anchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>An image at a screen-pixel centre (on an unscaled canvas) with pointer events recorded as "name:kind".</summary>
    public PointerEvents Touchable(Component parent, string name, Vector2 center, Vector2 size)
    {
        var rect = Widget(parent, name, size);
        rect.SceneObject.AddComponent<Image>();
        // Overwrites the centred place from Widget; the position is in pixels, while the size
        // stays in canvas units.
        rect.Transform.Position = new Vector3(center, 0);
        var events = rect.SceneObject.AddComponent<PointerEvents>();
        events.onPointerDown.AddListener(_ => Events.Add($"{name}:down"));
        // A cancelled release gets its own name, so tests can tell it from a finger lifted
        // normally.
        events.onPointerUp.AddListener(e => Events.Add(e.Cancelled ? $"{name}:up(cancelled)" : $"{name}:up"));
        events.onClick.AddListener(_ => Events.Add($"{name}:click"));
        events.onBeginDrag.AddListener(_ => Events.Add($"{name}:begin"));
        events.onDrag.AddListener(e => Events.Add($"{name}:drag"));
        events.onEndDrag.AddListener(_ => Events.Add($"{name}:end"));
        return events;
    }

    /// <summary>
    /// Only queues the event; nothing reacts until a frame runs, so several events can share one
    /// frame.
    /// </summary>
    public void Finger(int id, PointerPhase phase, float x, float y) => Runtime.Input.QueuePointer(id, phase, new Vector2(x, y));

    /// <summary>Queues one pointer event and runs a frame.</summary>
    public void Step(int id, PointerPhase phase, float x, float y)
    {
        Finger(id, phase, x, y);
        Game.Frames(1);
    }

    /// <summary>
    /// Clears the list as it reads, so the next call returns only newer events.
    /// </summary>
    public string TakeEvents()
    {
        var text = string.Join(" ", Events);
        Events.Clear();
        return text;
    }

    public void Dispose() => Game.Dispose();
}
