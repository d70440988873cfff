/*
 * Checks where widgets land on the screen, in pixels measured from the bottom left corner with y
 * going up. The tests build a headless game through UiFixture, place widgets under a canvas in
 * canvas units, and compare their screen rectangles and transform positions with worked numbers.
 * Later tests change a pivot, a position or the screen size after the first layout and read the
 * result again. A new screen size needs a frame before the results are read, while a change to a
 * widget can be read back at once.
 */
using System.Numerics;
using Hushfield.Platform.UI;

namespace Hushfield.Platform.Tests.UI;

public class LayoutTests
{
    private const float Tolerance = 0.01f;

    /// <summary>
    /// Let s be the smaller of screen width / reference width and screen height / reference height,
    /// or 1 when the reference is 0. A side is the anchor span on the screen plus size * s, and the
    /// pivot sits at the anchor point plus anchored * s; on a stretched axis the anchor point is
    /// the pivot's share of the span. In the second row the pivot is at (1280 - 10, 720 - 10) =
    /// (1270, 710), so the rectangle starts at (1270 - 200, 710 - 100) = (1070, 610).
    /// </summary>
    public static TheoryData<int, int, float, float, float[], float[]> Cases => new()
    {
        // screen, reference (0 = unscaled); widget {anchorMin xy, anchorMax xy, pivot xy, size xy, anchored xy}; expected rect
        { 1280, 720, 0, 0, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 100, 100, 0, 0], [590, 310, 100, 100] },
        { 1280, 720, 0, 0, [1, 1, 1, 1, 1, 1, 200, 100, -10, -10], [1070, 610, 200, 100] },
        { 1280, 720, 0, 0, [0, 0, 1, 1, 0.5f, 0.5f, -20, -20, 0, 0], [10, 10, 1260, 700] },
        { 1280, 720, 0, 0, [0, 0, 1, 0, 0.5f, 0, 0, 50, 0, 5], [0, 5, 1280, 50] },
        { 1280, 720, 0, 0, [0, 0, 0, 0, 0, 0, 100, 100, 30, 40], [30, 40, 100, 100] },
        // 2/3 scale from 1920x1080: sizes and offsets shrink, anchors stay on the screen.
        { 1280, 720, 1920, 1080, [0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 300, 150, 150, 0], [640, 310, 200, 100] },
        // A wide screen fits the reference's height (scale 1/2), a tall one its width: the reference always fits.
        { 1920, 540, 1920, 1080, [1, 1, 1, 1, 1, 1, 100, 100, 0, 0], [1870, 490, 50, 50] },
        { 960, 1600, 1920, 1080, [0.5f, 1, 0.5f, 1, 0.5f, 1, 1920, 100, 0, 0], [0, 1550, 960, 50] },
        // Stretched with a scale: the rectangle follows the screen, the margins scale.
        { 1280, 720, 1920, 1080, [0, 0, 1, 1, 0.5f, 0.5f, -60, -60, 0, 0], [20, 20, 1240, 680] },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Widget_rect_follows_anchors_pivot_and_reference_resolution(int screenW, int screenH, float refW, float refH, float[] w, float[] expected)
    {
        using var ui = new UiFixture(screenW, screenH);
        var canvas = ui.Canvas(refW, refH);
        // The array's order is not the parameters' order: size and offset are passed first, then
        // the anchors and the pivot.
        var rect = ui.Widget(canvas, "W", new(w[6], w[7]), new(w[8], w[9]), new(w[0], w[1]), new(w[2], w[3]), new(w[4], w[5]));

        AssertRect(new Rect(expected[0], expected[1], expected[2], expected[3]), rect.Rect);
        // The transform must sit on the pivot, not on the centre: in the second row that is 1070 +
        // 1 * 200 = 1270 across.
        var pivotOnScreen = new Vector2(rect.Rect.X + rect.pivot.X * rect.Rect.Width, rect.Rect.Y + rect.pivot.Y * rect.Rect.Height);
        Assert.Equal(pivotOnScreen.X, rect.Transform.Position.X, Tolerance);
        Assert.Equal(pivotOnScreen.Y, rect.Transform.Position.Y, Tolerance);
        Assert.Equal(0f, rect.Transform.Position.Z);
    }

    [Fact]
    public void Child_anchors_to_its_parents_rectangle_whatever_the_parents_pivot()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        // The base covers (100, 100) to (300, 200), so the knob's anchor is the corner (300, 200)
        // and its 20-pixel square starts at (290, 190).
        var parent = ui.Widget(canvas, "Base", new(200, 100), new(100, 100), Vector2.Zero, Vector2.Zero, pivot: new(0, 0));
        var knob = ui.Widget(parent, "Knob", new(20, 20), anchorMin: new(1, 1), pivot: new(0.5f, 0.5f));

        AssertRect(new Rect(290, 190, 20, 20), knob.Rect);

        parent.pivot = new(1, 1); // the base swings about its top-right corner; the knob stays on that corner
        AssertRect(new Rect(-100, 0, 200, 100), parent.Rect);
        AssertRect(new Rect(90, 90, 20, 20), knob.Rect);
    }

    [Fact]
    public void Resizing_the_screen_keeps_anchored_offsets_and_scales_with_the_reference()
    {
        using var ui = new UiFixture(1920, 1080);
        var canvas = ui.Canvas(1920, 1080);
        var corner = ui.Widget(canvas, "Corner", new(100, 100), new(-50, -50), new(1, 1));
        var hidden = ui.Widget(canvas, "Hidden", new(100, 100), new(50, 50), Vector2.Zero);
        // Hidden before the resize, so the position asserted later can only come from a layout
        // that includes inactive widgets.
        hidden.SceneObject.SetActive(false);
        AssertRect(new Rect(1820, 980, 100, 100), corner.Rect);

        ui.Runtime.Screen.Resize(960, 540);
        ui.Game.Frames(1);

        Assert.Equal(0.5f, canvas.ScaleFactor, Tolerance);
        // At half scale the centre is 25 pixels in from the corner, at (935, 515), and the
        // 50-pixel square starts 25 pixels before that.
        AssertRect(new Rect(910, 490, 50, 50), corner.Rect);
        Assert.Equal(new Vector3(25, 25, 0), hidden.Transform.Position); // laid out while hidden
        hidden.SceneObject.SetActive(true);
        AssertRect(new Rect(0, 0, 50, 50), hidden.Rect);
    }

    [Fact]
    public void A_position_written_by_game_code_stays_and_reads_back_as_screen_pixels()
    {
        using var ui = new UiFixture(1280, 720);
        var canvas = ui.Canvas(1920, 1080);
        var stickBase = ui.Widget(canvas, "Base", new(300, 300), new(300, 300), Vector2.Zero);
        var knob = ui.Widget(stickBase, "Knob", new(120, 120));

        knob.Transform.Position = new Vector3(321, 234, 0);
        // Several frames run so that a layout which pulled the knob back to its former offset
        // would be noticed.
        ui.Game.Frames(3);

        Assert.Equal(new Vector3(321, 234, 0), Round(knob.Transform.Position));
        Assert.Equal(new Vector2(321, 234), Round(knob.Rect.Center));
        // At scale 2/3 the base's centre is at (200, 200), so the offset reads (121, 134) / (2/3)
        // = (181.5, 201) canvas units.
        var offset = knob.anchoredPosition;
        knob.anchoredPosition = Vector2.Zero;   // back on the base's centre
        Assert.Equal(Round(stickBase.Rect.Center), Round(knob.Rect.Center));
        knob.anchoredPosition = offset;
        Assert.Equal(new Vector3(321, 234, 0), Round(knob.Transform.Position));

        // Moving the parent carries the child; a resize keeps the child's offset from the anchor.
        stickBase.Transform.Position += new Vector3(10, 0, 0);
        Assert.Equal(331f, knob.Transform.Position.X, Tolerance);
        ui.Runtime.Screen.Resize(1920, 1080);
        ui.Game.Frames(1);
        Assert.Equal(1f, canvas.ScaleFactor, Tolerance);
        // At scale 1 a canvas unit is one pixel, so the offset can be added to a screen position
        // as it is.
        Assert.Equal(Round(stickBase.Rect.Center + offset), Round(knob.Rect.Center));
    }

    [Fact]
    public void A_copied_widget_keeps_its_anchored_position()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var source = ui.Widget(canvas, "Button", new(100, 50), new(-20, 30), new(1, 0), pivot: new(1, 0));

        // The copy gets a world position, from which the same offset must follow: the pivot is at
        // (1280 - 20, 30) = (1260, 30).
        var copy = ui.Runtime.Instantiate(source.SceneObject, source.Transform.Position, source.Transform.Rotation, canvas.SceneObject);
        ui.Game.Frames(1);

        var rect = copy.GetComponent<RectTransform>()!;
        Assert.Equal(new Vector2(-20, 30), Round(rect.anchoredPosition));
        AssertRect(source.Rect, rect.Rect);
    }

    [Fact]
    public void A_widget_moved_late_in_a_frame_is_in_place_when_the_frame_ends()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas();
        var badge = ui.Widget(canvas, "Badge", new(100, 50));
        // After the input step laid the overlay out: without a layout at the frame's end, the window's draw would move it.
        badge.SceneObject.AddComponent<PinsToCornerAfterFrame>();

        ui.Game.Frames(1);
        var after = badge.Transform.Position;
        ui.Runtime.UI.Layout();

        // Compared without rounding, so a second layout may not shift the badge even slightly.
        Assert.Equal(after, badge.Transform.Position);
        Assert.Equal(new Vector3(1280, 720, 0), Round(after)); // its centre on the top right corner
    }

    private sealed class PinsToCornerAfterFrame : Component
    {
        protected internal override void OnAfterFrame()
        {
            var rect = GetComponent<RectTransform>()!;
            // Both anchors become one point, so the size stays 100 by 50 and only the place
            // changes.
            rect.anchorMin = rect.anchorMax = Vector2.One;
        }
    }

    /// <summary>
    /// Vectors are compared exactly in the assertions, and a scale such as 2/3 leaves small float
    /// errors, hence the two decimals.
    /// </summary>
    private static Vector3 Round(Vector3 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2), MathF.Round(v.Z, 2));

    private static Vector2 Round(Vector2 v) => new(MathF.Round(v.X, 2), MathF.Round(v.Y, 2));

    private static void AssertRect(Rect expected, Rect actual)
    {
        Assert.True(MathF.Abs(expected.X - actual.X) < Tolerance && MathF.Abs(expected.Y - actual.Y) < Tolerance
            && MathF.Abs(expected.Width - actual.Width) < Tolerance && MathF.Abs(expected.Height - actual.Height) < Tolerance,
            $"expected {expected}, got {actual}");
    }
}
