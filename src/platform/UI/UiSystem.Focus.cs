using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Platform.UI;

/// <summary>
/// Panels by keyboard (and a gamepad the host turns into these keys): Esc goes back from the topmost
/// panel; Tab and Shift+Tab move a focus through its buttons, sliders and toggles in reading order, down
/// each column before the next; the arrows move it to the nearest widget that way; Left and Right move a
/// focused slider; Enter or Space presses the focused button or toggle as a click at its centre would.
/// Only widgets a pointer could press at their centre take the focus, so a locked chapter card under its
/// overlay stays out of reach. A panel that comes up starts with its first widget focused, so one Enter
/// answers a dialog however it was opened. Any pointer press hides the focus until the next menu key.
/// </summary>
public sealed partial class UiSystem
{
    /// <summary>The pointer id of the press that Enter makes on a focused widget.</summary>
    public const int FocusPointer = -2;

    private readonly List<Component> _focusables = new();
    private ModalPanel? _focusPanel;

    /// <summary>The focused button, slider or toggle of the topmost panel, or null.</summary>
    public Component? Focused { get; private set; }

    /// <summary>True once a menu key moved the focus, until the next pointer press: the host draws the focus only then.</summary>
    public bool FocusShown { get; private set; }

    /// <summary>Back and focus keys of this frame, before its pointer events (so the key that opened a panel never also closes it).</summary>
    private void DispatchMenuKeys(InputState input)
    {
        var top = TopPanel;
        if (top != _focusPanel)
        {
            _focusPanel = top;
            Focused = null;
            // A panel that comes up (or back) starts with its first widget focused, shown or not.
            if (top != null) FocusFirst();
        }
        if (top == null || SceneChanging) return;
        if (input.WasKeyPressed(Key.Escape))
        {
            top.Back();
            return;
        }
        if (Focused != null && !IsFocusable(Focused)) Focused = null;
        bool shift = input.IsKeyDown(Key.LeftShift) || input.IsKeyDown(Key.RightShift);
        if (input.WasKeyPressed(Key.Tab)) MoveFocus(shift ? -1 : 1);
        if (input.WasKeyPressed(Key.Down)) MoveToward(new Vector2(0, -1));
        if (input.WasKeyPressed(Key.Up)) MoveToward(new Vector2(0, 1));
        if (input.WasKeyPressed(Key.Right)) Sideways(1);
        if (input.WasKeyPressed(Key.Left)) Sideways(-1);
        // Alt+Enter belongs to the window (full screen).
        bool alt = input.IsKeyDown(Key.LeftAlt) || input.IsKeyDown(Key.RightAlt);
        if ((input.WasKeyPressed(Key.Enter) && !alt) || input.WasKeyPressed(Key.Space)) Press();
    }

    private void FocusFirst()
    {
        if (_focusPanel!.firstFocus is { } first && IsFocusable(first))
        {
            Focused = first;
            return;
        }
        CollectFocusables(_focusPanel.Transform);
        SortByPlace(_focusables);
        Focused = _focusables.Count > 0 ? _focusables[0] : null;
        _focusables.Clear();
    }

    /// <summary>
    /// To the nearest focusable widget that way of the focused one: it must begin past the focused
    /// widget's middle; nearest by the gap between their edges along the way, a sideways gap counting
    /// double (rows whose extents overlap sideways have none), and, among equals, the one most in line.
    /// Edges rather than centres, so a narrow toggle beside a wide label never outbids the slider right
    /// under a button. None that way keeps the focus. The first key only shows where the focus is.
    /// </summary>
    private void MoveToward(Vector2 way)
    {
        if (Focused == null || !FocusShown)
        {
            if (Focused == null) MoveFocus(1);
            FocusShown = true;
            return;
        }
        CollectFocusables(_focusPanel!.Transform);
        var from = Focused.GetComponent<RectTransform>()!.Rect;
        var side = new Vector2(way.Y, -way.X);
        var (fromLo, fromHi) = Extent(from, way);
        var (fromSideLo, fromSideHi) = Extent(from, side);
        float fromMiddle = (fromLo + fromHi) * 0.5f, fromSideMiddle = (fromSideLo + fromSideHi) * 0.5f;
        Component? best = null;
        float bestScore = float.MaxValue;
        for (int i = 0; i < _focusables.Count; i++)
        {
            var c = _focusables[i];
            if (c == Focused) continue;
            var rect = c.GetComponent<RectTransform>()!.Rect;
            var (lo, hi) = Extent(rect, way);
            if (lo < fromMiddle - 0.5f || (lo + hi) * 0.5f < fromMiddle + 1f) continue;
            var (sideLo, sideHi) = Extent(rect, side);
            float alongGap = MathF.Max(0f, lo - fromHi);
            float sideGap = MathF.Max(0f, MathF.Max(sideLo - fromSideHi, fromSideLo - sideHi));
            float score = alongGap + 2f * sideGap + 0.01f * MathF.Abs((sideLo + sideHi) * 0.5f - fromSideMiddle);
            if (score < bestScore) (best, bestScore) = (c, score);
        }
        _focusables.Clear();
        if (best != null) Focused = best;
    }

    // A rectangle's extent along an axis-aligned unit direction (either sign).
    private static (float Lo, float Hi) Extent(Rect r, Vector2 axis)
    {
        float a = Vector2.Dot(r.Min, axis), b = Vector2.Dot(r.Max, axis);
        return a <= b ? (a, b) : (b, a);
    }

    private void MoveFocus(int step)
    {
        // The first key only shows where the focus is.
        if (Focused != null && !FocusShown)
        {
            FocusShown = true;
            return;
        }
        FocusShown = true;
        CollectFocusables(_focusPanel!.Transform);
        if (_focusables.Count == 0)
        {
            Focused = null;
            return;
        }
        SortByPlace(_focusables);
        int at = Focused == null ? -1 : _focusables.IndexOf(Focused);
        // The first key only shows where the focus starts.
        if (at < 0) Focused = _focusables[step > 0 ? 0 : _focusables.Count - 1];
        else Focused = _focusables[(at + step + _focusables.Count) % _focusables.Count];
        _focusables.Clear();
    }

    private void Sideways(int step)
    {
        if (Focused is Slider slider && FocusShown)
        {
            float range = MathF.Abs(slider.maxValue - slider.minValue);
            slider.value += step * (slider.wholeNumbers ? 1f : range / 20f) * MathF.Sign(slider.maxValue - slider.minValue);
            return;
        }
        MoveToward(new Vector2(step, 0));
    }

    private void Press()
    {
        if (Focused == null)
        {
            MoveFocus(1);
            return;
        }
        FocusShown = true;
        if (Focused is Slider) return;
        var centre = Focused.GetComponent<RectTransform>()!.Rect.Center;
        PointerDown(FocusPointer, centre);
        PointerUp(FocusPointer, centre);
    }

    private void CollectFocusables(Transform node)
    {
        var components = node.SceneObject.ComponentList;
        for (int i = 0; i < components.Count; i++)
            if (IsFocusable(components[i])) _focusables.Add(components[i]);
        var children = node.Children;
        for (int i = 0; i < children.Count; i++)
            if (children[i].SceneObject.ActiveInHierarchy) CollectFocusables(children[i]);
    }

    private bool IsFocusable(Component c)
    {
        bool interactable = c switch
        {
            Button b => b.interactable,
            Slider s => s.interactable,
            Toggle t => t.interactable,
            _ => false,
        };
        if (!interactable || !c.IsActiveAndEnabled || c.IsDestroyed) return false;
        if (_focusPanel == null || !c.Transform.IsChildOf(_focusPanel.Transform)) return false;
        var rect = c.GetComponent<RectTransform>();
        if (rect == null) return false;
        return HandlerObjectOf(Raycast(rect.Rect.Center)) == c.SceneObject;
    }

    // Reading order down the columns: widgets side by side with overlapping widths share a column, read
    // top down; columns from left to right.
    private static void SortByPlace(List<Component> list)
    {
        for (int i = 1; i < list.Count; i++)
        {
            var c = list[i];
            int j = i - 1;
            while (j >= 0 && Before(c, list[j]))
            {
                list[j + 1] = list[j];
                j--;
            }
            list[j + 1] = c;
        }
    }

    private static bool Before(Component a, Component b)
    {
        Rect ra = a.GetComponent<RectTransform>()!.Rect, rb = b.GetComponent<RectTransform>()!.Rect;
        Vector2 ca = ra.Center, cb = rb.Center;
        bool sameColumn = ra.X < rb.X + rb.Width && rb.X < ra.X + ra.Width;
        if (sameColumn && MathF.Abs(ca.Y - cb.Y) > MathF.Min(ra.Height, rb.Height) * 0.5f) return ca.Y > cb.Y;
        return ca.X < cb.X;
    }

    /// <summary>A pointer press hides the focus: the player went back to the mouse or a finger.</summary>
    private void HideFocusOnPress(InputState input)
    {
        var events = input.FramePointers;
        for (int i = 0; i < events.Count; i++)
            if (events[i].Phase == PointerPhase.Down && events[i].PointerId != FocusPointer) FocusShown = false;
    }

    // Live modal panels in the order they came up, so the host's per-frame question is free and the last is the topmost.
    private readonly List<ModalPanel> _modals = new();

    /// <summary>True while a live <see cref="ModalPanel"/> is up: pointer input should go to widgets (read by the host each frame).</summary>
    public bool HasModalPanel => _modals.Count > 0;

    /// <summary>The panel shown last among those still up, or null: the one the back key and the focus keys act on.</summary>
    public ModalPanel? TopPanel => _modals.Count > 0 ? _modals[^1] : null;

    internal void AddModal(ModalPanel panel)
    {
        _modals.Remove(panel);
        _modals.Add(panel);
    }

    internal void RemoveModal(ModalPanel panel) => _modals.Remove(panel);
}
