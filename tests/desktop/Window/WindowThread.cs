using System.Collections.Concurrent;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Color = Raylib_cs.Color;

namespace Hushfield.Desktop.Tests.Window;

/// <summary>
/// One hidden raylib window for all in-process window tests, owned by one thread, because raylib
/// may only be called from the thread that opened the window. Tests hand it work and wait.
/// </summary>
public sealed class WindowThread : IDisposable
{
    public const int Width = 320;
    public const int Height = 180;

    private readonly BlockingCollection<Action> _work = new();
    private readonly Thread? _thread;
    private readonly string? _failure;

    public WindowThread()
    {
        if (!DisplayProbe.CanOpenWindow())
        {
            _failure = DisplayProbe.NoDisplayMessage;
            return;
        }
        var opened = new ManualResetEventSlim();
        _thread = new Thread(() =>
        {
            using var window = GameWindow.Open(Width, Height, fullscreen: false, hidden: true) ?? throw new InvalidOperationException(GameWindow.NoGraphicsMessage);
            opened.Set();
            foreach (var job in _work.GetConsumingEnumerable()) job();
        }) { IsBackground = true, Name = "raylib window" };
        _thread.Start();
        opened.Wait();
    }

    /// <summary>Draws one frame of <paramref name="runtime"/> and returns the screen's pixels, row 0 at the top.</summary>
    public Color[,] Render(Runtime runtime, Action<SceneRenderer>? setUp = null) => Run(() =>
    {
        runtime.Screen.Resize(GetRenderWidth(), GetRenderHeight());
        // As a frame would end before its draw: the overlay fits the resized screen.
        runtime.UI.Layout();
        using var renderer = new SceneRenderer(runtime);
        setUp?.Invoke(renderer);
        BeginDrawing();
        renderer.Draw(GetRenderWidth(), GetRenderHeight());
        EndDrawing();
        var pixels = ReadScreen();
        // Layers the set-up added own GPU resources; free them while the window's thread still can.
        foreach (var layer in renderer.Overlays) (layer as IDisposable)?.Dispose();
        (renderer.Fader as IDisposable)?.Dispose();
        return pixels;
    });

    /// <summary>The frame just drawn, row 0 at the top; call on the window's thread after <c>EndDrawing</c>.</summary>
    public static Color[,] ReadScreen()
    {
        var image = LoadImageFromScreen();
        var pixels = new Color[image.Width, image.Height];
        for (int x = 0; x < image.Width; x++)
            for (int y = 0; y < image.Height; y++) pixels[x, y] = GetImageColor(image, x, y);
        UnloadImage(image);
        return pixels;
    }

    /// <summary>Runs <paramref name="job"/> on the window's thread and waits for its result.</summary>
    public T Run<T>(Func<T> job)
    {
        if (_failure != null) throw new InvalidOperationException(_failure);
        var done = new TaskCompletionSource<T>();
        _work.Add(() =>
        {
            try { done.SetResult(job()); }
            catch (Exception e) { done.SetException(e); }
        });
        return done.Task.GetAwaiter().GetResult();
    }

    public void Dispose()
    {
        _work.CompleteAdding();
        _thread?.Join();
    }
}

// Not beside other collections: window tests run the shipped scenes, whose sticks, progress copies and
// ads counters are process-wide values that the process-state tests reset.
[CollectionDefinition(Name, DisableParallelization = true)]
public sealed class WindowCollection : ICollectionFixture<WindowThread>
{
    public const string Name = "raylib window";
}
