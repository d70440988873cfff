/*
 * Checks that a steady UI frame allocates nothing after a warm-up. The scene has a draggable
 * stick, a rich text and a slider, and two pointers keep the stick and the slider busy. Each frame
 * runs input, dispatch and the draw walk directly, which keeps the rest of the game loop out of
 * the measurement.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.UI;

public class SteadyFrameAllocationTests
{
    private sealed class CountingVisitor : IWidgetVisitor
    {
        public int Widgets;
        public void VisitImage(Image image, in Rect screenRect) => Widgets++;
        /// <summary>
        /// Reading the runs brings the text's parsed markup into the measured path.
        /// </summary>
        public void VisitText(Text text, in Rect screenRect) => Widgets += text.Runs.Length;
    }

    [Fact]
    public void Dispatch_layout_hit_tests_and_the_draw_walk_allocate_nothing_once_warm()
    {
        using var ui = new UiFixture(1920, 1080);
        var canvas = ui.Canvas(1280, 720);
        var stickRect = ui.Widget(canvas, "Stick", new(200, 200), new(-440, -240));
        stickRect.SceneObject.AddComponent<Image>();
        var stick = stickRect.SceneObject.AddComponent<PointerEvents>();
        var knob = ui.Widget(stick, "Knob", new(80, 80));
        knob.SceneObject.AddComponent<Image>();
        stick.onDrag.AddListener(e => knob.Transform.Position = new Vector3(e.Position, 0));
        var label = ui.Widget(canvas, "Label", new(400, 60), new(0, -40), new(0.5f, 1));
        label.SceneObject.AddComponent<Text>().text = "<b>Find</b> the <color=#ff0000>key</color>";
        var slider = ui.Widget(canvas, "Slider", new(300, 30), new(0, 40), new(0.5f, 0)).SceneObject.AddComponent<Slider>();
        slider.SceneObject.AddComponent<Image>();
        slider.handleRect = ui.Widget(slider, "Handle", new(20, 0));
        var input = ui.Runtime.Input;
        var visitor = new CountingVisitor();

        void Frame(int i)
        {
            float x = 300 + i % 50;
            // A press lasts 60 frames: down on the first, up on the last, moves between. The
            // second pointer does the same in 30.
            input.QueuePointer(1, i % 60 == 0 ? PointerPhase.Down : i % 60 == 59 ? PointerPhase.Up : PointerPhase.Move, new Vector2(x, 300));
            input.QueuePointer(2, i % 30 == 0 ? PointerPhase.Down : i % 30 == 29 ? PointerPhase.Up : PointerPhase.Move, new Vector2(960 + i % 100, 60));
            input.BeginFrame();
            ui.Runtime.UI.Dispatch(input);
            ui.Runtime.UI.ForEachVisible(visitor);
        }

        // 120 frames are whole cycles of both pointers, so the measured frames can start again at
        // 0 with a fresh press.
        for (int i = 0; i < 120; i++) Frame(i);
        int frame = 0;
        long allocated = Allocations.Measure(() => Frame(frame++), times: 600);

        Assert.Equal(0, allocated);
        Assert.True(visitor.Widgets > 0);
        // These last checks prove that the drags reached the widgets, so the zero was not measured
        // on idle frames.
        Assert.NotEqual(0f, slider.value);
        Assert.Equal(300f, knob.Transform.Position.Y, 0.01f);
    }
}
