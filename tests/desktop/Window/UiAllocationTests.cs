/*
 * Measures the managed memory allocated by ticking and drawing a scene with a picture, a line
 * being typed, a fader and the debug overlay, and requires it to be zero. The scene is built on
 * the test's thread, but the measured frames run as one job on the window's thread, since drawing
 * is tied to it and the allocation counter is per thread. Warm-up frames come first, so one-time
 * costs stay out of the count.
 */
using System.Numerics;
using Hushfield.Desktop.Rendering;
using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Physics;
using Hushfield.Platform.Rendering;
using Hushfield.Platform.Tweening;
using Hushfield.Platform.UI;
using Hushfield.TestKit;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class UiAllocationTests
{
    private readonly WindowThread _window;

    public UiAllocationTests(WindowThread window) => _window = window;

    [WindowFact]
    public void Drawing_a_steady_hud_and_a_typing_line_with_the_debug_overlay_on_allocates_nothing()
    {
        using var game = new TestGame();
        GamePictures.RegisterAll(game.Runtime.Assets);
        var hud = game.Create("HUD");
        hud.AddComponent<Canvas>();
        var cross = game.Create("Crosshair", hud);
        cross.AddComponent<RectTransform>().sizeDelta = new Vector2(48f, 48f);
        cross.AddComponent<Image>().picture = game.Runtime.Assets.Get<Picture>(GamePictures.Crosshair);
        var line = game.Create("Line", hud);
        line.AddComponent<RectTransform>().sizeDelta = new Vector2(600f, 200f);
        var typed = line.AddComponent<Text>();
        game.Create("Fader").AddComponent<SceneFader>();
        game.Create("Crate").AddComponent<BoxCollider>().isTrigger = true;
        var eye = game.Create("Eye");
        eye.Transform.LocalPosition = new Vector3(0f, 0f, -4f);
        eye.AddComponent<Camera>();
        // The scene settles for two frames before the tween starts, so typing begins from a scene
        // that is already running.
        game.Frames(2);
        // Typing for the whole measure: each frame ticks the tween and draws the next part of the line.
        game.Runtime.Tweens.Text(typed, "<b>Mara:</b> Something is <u>moving</u> out <i>there</i>…", 1f).SetEase(Ease.Linear);

        long bytes = _window.Run(() =>
        {
            game.Runtime.Screen.Resize(GetRenderWidth(), GetRenderHeight());
            // These are disposed when the job ends, still on the window's thread and after the
            // byte difference has been computed, so clean-up is not counted.
            using var renderer = new SceneRenderer(game.Runtime);
            using var ui = new UiRenderer(game.Runtime);
            using var fader = new FaderLayer(game.Runtime);
            renderer.Overlays.Add(ui);
            renderer.Fader = fader;
            StandardDrawers.AddTo(renderer, game.Runtime, ui, new Hushfield.Desktop.Bench.FrameSplit());
            renderer.Debug.Visible = true;
            // First frames may fill caches and buffers; three go by before the counter is read.
            for (int i = 0; i < 3; i++) Frame(game, renderer);
            long before = GC.GetAllocatedBytesForCurrentThread();
            for (int i = 0; i < 20; i++) Frame(game, renderer);
            return GC.GetAllocatedBytesForCurrentThread() - before;
        });

        Assert.Equal(0, bytes);
        // Guards the measurement itself: after 23 frames the line must be partly shown, or the
        // zero could come from text that never started or had already finished.
        Assert.InRange(typed.ShownCharacterCount, 1, typed.VisibleCharacterCount - 1);
    }

    /// <summary>
    /// Ticks and then draws, so each picture shows the state its own tick produced. It must run on
    /// the window's thread.
    /// </summary>
    private static void Frame(TestGame game, SceneRenderer renderer)
    {
        game.Frames(1);
        BeginDrawing();
        renderer.Draw(GetRenderWidth(), GetRenderHeight());
        EndDrawing();
    }
}
