using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Rendering;
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.TestKit;
using static Raylib_cs.Raylib;

namespace Hushfield.Desktop.Tests.Window;

/// <summary>A run drawn in the window, as the window's loop draws it, plays back headless to the same checkpoints.</summary>
[Collection(WindowCollection.Name)]
public sealed class WindowedRecordingTests
{
    private readonly WindowThread _window;

    public WindowedRecordingTests(WindowThread window) => _window = window;

    [WindowFact]
    public void A_run_drawn_between_its_frames_replays_headless_without_diverging()
    {
        // The chapter card loads chapter one at the end of a frame: its overlay is new when the window draws.
        var recording = _window.Run(RecordDrawnRun);

        var outcome = RecordedRuns.Play(recording, header =>
        {
            var runtime = Start(header.ScreenWidth, header.ScreenHeight);
            runtime.Scenes.LoadNow(header.StartScene);
            return runtime;
        });

        Assert.True(outcome.DivergedAt == null, $"diverged at frame {outcome.DivergedAt}, the last match at {outcome.LastGoodCheck}");
        Assert.True(outcome.EndMatches);
    }

    // A short play as the window has it: the card, the intro skipped, a walk with a look round, a run.
    private static byte[] RecordDrawnRun()
    {
        using var runtime = Start(WindowThread.Width, WindowThread.Height);
        runtime.Scenes.LoadNow("Main");
        var recorder = RecordedRuns.Record(runtime);
        using var renderer = new SceneRenderer(runtime);
        using var ui = new UiRenderer(runtime);
        renderer.Overlays.Add(ui);
        var input = DesktopInput.For(runtime);
        var devices = new DeviceFrame();
        void Frames(int count, Action<DeviceFrame>? hands = null)
        {
            for (int i = 0; i < count; i++)
            {
                devices.BeginPoll();
                hands?.Invoke(devices);
                input.Apply(devices, runtime.Input);
                runtime.Tick(1f / 60f);
                BeginDrawing();
                renderer.Draw(WindowThread.Width, WindowThread.Height);
                EndDrawing();
            }
        }

        Frames(30);
        var card = runtime.Find("MenuCanvas/Chapters/Chapter1/Card")!.GetComponent<RectTransform>()!.Rect.Center;
        runtime.Input.QueuePointer(0, PointerPhase.Down, card);
        Frames(1);
        runtime.Input.QueuePointer(0, PointerPhase.Up, card);
        Frames(360);
        Assert.Equal("Chapter-1", runtime.Scenes.ActiveScene.Name);
        Frames(1, d => d.Tap(Key.Space));
        Frames(30);
        Frames(120, d => { d.SetKey(Key.W, true); d.MouseDelta = new Vector2(2f, 0.2f); });
        Frames(60, d => d.SetKey(Key.LeftShift, true));
        devices.SetKey(Key.W, false);
        devices.SetKey(Key.LeftShift, false);
        Frames(30);
        return RecordedRuns.Finish(recorder, out _);
    }

    // As the host starts one: the desktop's own page joins every options panel as its scene loads.
    private static Runtime Start(int width, int height)
    {
        var runtime = ContentRuntime.Create(width, height);
        var settings = new DesktopSettings();
        DesktopPageInstaller.Install(runtime, settings, new RebindPrompt(settings.Bindings));
        return runtime;
    }
}
