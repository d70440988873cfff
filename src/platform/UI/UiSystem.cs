using System.Numerics;

namespace Hushfield.Platform.UI;

/// <summary>
/// The screen overlay: keeps the enabled canvases in draw order, lays them out, finds the widget under
/// a point and routes pointer events (see UiSystem.Pointers.cs). Runs in the frame's input step and
/// lays out again at the frame's end; the host walks it with <see cref="ForEachVisible"/> after the frame to draw.
/// </summary>
public sealed partial class UiSystem
{
    private readonly Runtime _runtime;
    private readonly List<Canvas> _canvases = new();
    private int _enableCounter;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>
    /// True while the player uses a touch screen, set by the host from its devices: then the
    /// <see cref="TouchOnly"/> controls are drawn and <see cref="DeviceText"/> speaks of taps. False
    /// (the desktop's start) hides those controls from <see cref="ForEachVisible"/>; they still take presses.
    /// </summary>
    public bool TouchInUse { get; set; }

    /// <summary>
    /// True while the scene fader changes scenes (the fader sets it): the panels take no menu keys then,
    /// so a key pressed into the black (a pause meant for the chapter being left) never answers a panel
    /// of the next scene the player has not seen yet.
    /// </summary>
    public bool SceneChanging { get; set; }

    /// <summary>
    /// What a keyboard player presses to use the thing under the crosshair, as a prompt shows it
    /// ("E"); set by the host from its bindings. A touch player has the use button instead.
    /// </summary>
    public string UseKeyLabel { get; set; } = "E";

    /// <summary>Enabled canvases, back to front.</summary>
    public int CanvasCount => _canvases.Count;

    public Canvas GetCanvas(int index) => _canvases[index];

    /// <summary>
    /// Fits every canvas to the screen and moves widgets whose anchor point changed. Idempotent and
    /// allocation-free; runs at the start of the input step and at the end of each frame.
    /// Hidden widgets are laid out too, so they are in place when shown.
    /// </summary>
    public void Layout()
    {
        SortCanvases();
        for (int i = 0; i < _canvases.Count; i++) LayoutCanvas(_canvases[i]);
    }

    /// <summary>
    /// Calls <paramref name="visitor"/> for every visible widget, back to front: canvases by sort order,
    /// then parents before children, siblings in order; touch-only controls only while <see cref="TouchInUse"/>, and
    /// no canvas that hides under panels while one is up.
    /// Moves nothing: it shows the layout the last frame ended with (call <see cref="Layout"/> first for
    /// widgets built or a screen resized outside a frame), so drawing never changes what a replay compares.
    /// </summary>
    public void ForEachVisible(IWidgetVisitor visitor)
    {
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled && !(canvas.hideUnderPanels && HasModalPanel)) VisitTree(canvas.Transform, visitor, TouchInUse);
        }
    }

    /// <summary>The topmost live raycast-target graphic whose rectangle holds <paramref name="screenPosition"/> (pixels), or null.</summary>
    public Graphic? Raycast(Vector2 screenPosition)
    {
        Graphic? hit = null;
        for (int i = 0; i < _canvases.Count; i++)
        {
            var canvas = _canvases[i];
            if (canvas.IsActiveAndEnabled) hit = RaycastTree(canvas.Transform, screenPosition) ?? hit;
        }
        return hit;
    }

    internal void Register(Canvas canvas)
    {
        if (_canvases.Contains(canvas)) return;
        canvas.EnableOrder = ++_enableCounter;
        _canvases.Add(canvas);
        SortCanvases();
    }

    internal void Unregister(Canvas canvas) => _canvases.Remove(canvas);

    /// <summary>The rectangle canvases lay out in, in screen pixels: the screen less the bands banners keep.</summary>
    public Rect SafeArea
    {
        get
        {
            var safe = _runtime.Ads.SafeArea(_runtime.Screen.Width, _runtime.Screen.Height);
            return new Rect(safe.X, safe.Y, safe.Width, safe.Height);
        }
    }

    internal void LayoutCanvas(Canvas canvas)
    {
        canvas.FitTo(SafeArea);
        LayoutChildren(canvas.Transform);
    }

    private static void LayoutChildren(Transform parent)
    {
        var children = parent.Children;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var obj = child.SceneObject;
            obj.GetComponent<Slider>()?.UpdateVisuals();
            obj.GetComponent<RectTransform>()?.ApplyAnchorPoint();
            LayoutChildren(child);
        }
    }

    private static void VisitTree(Transform node, IWidgetVisitor visitor, bool touchInUse)
    {
        var components = node.SceneObject.ComponentList;
        if (!touchInUse)
            for (int i = 0; i < components.Count; i++)
                if (components[i] is TouchOnly { Enabled: true }) return;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { IsVisible: true } g) g.Accept(visitor, g.ScreenRect);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveInHierarchy) VisitTree(children[i], visitor, touchInUse);
    }

    // The last hit in draw order is the topmost.
    private static Graphic? RaycastTree(Transform node, Vector2 point)
    {
        Graphic? hit = null;
        var components = node.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Graphic { raycastTarget: true, IsActiveAndEnabled: true } g && g.ScreenRect.Contains(point)) hit = g;
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveInHierarchy) hit = RaycastTree(children[i], point) ?? hit;
        return hit;
    }

    // Insertion sort: stable, allocation-free and quick on a list that is almost always sorted.
    private void SortCanvases()
    {
        for (int i = 1; i < _canvases.Count; i++)
        {
            var c = _canvases[i];
            int j = i - 1;
            while (j >= 0 && Compare(_canvases[j], c) > 0)
            {
                _canvases[j + 1] = _canvases[j];
                j--;
            }
            _canvases[j + 1] = c;
        }
    }

    private static int Compare(Canvas a, Canvas b) =>
        a.sortOrder != b.sortOrder ? a.sortOrder.CompareTo(b.sortOrder) : a.EnableOrder.CompareTo(b.EnableOrder);
}
