using System.Numerics;
using Hushfield.Desktop.Controls;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.Scenes;
using Hushfield.Platform.UI;
using Color = Raylib_cs.Color;

namespace Hushfield.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class TouchControlsTests
{
    private readonly WindowThread _window;

    public TouchControlsTests(WindowThread window) => _window = window;

    [WindowFact]
    public void The_scenes_sticks_and_buttons_are_drawn_after_a_real_finger_lands_and_gone_again_at_the_next_key()
    {
        using var runtime = new Runtime(new RuntimeOptions { Scenes = new DirectorySceneSource(ContentFolder.Scenes), EchoLog = false });
        GameAssets.RegisterAll(runtime.Assets);
        runtime.Scenes.LoadNow("Sandbox");
        runtime.Tick(1f / 60f);
        var input = DesktopInput.For(runtime);
        var frame = new DeviceFrame();

        // The renders in between run no frame, so the only change on screen is what the host chose to draw.
        input.Apply(frame, runtime.Input);
        var keyboard = Render(runtime);
        frame.BeginPoll();
        frame.TouchCount = 1;
        frame.TouchIds[0] = 0;
        frame.TouchPositions[0] = new Vector2(5f, 5f);
        input.Apply(frame, runtime.Input);
        var touch = Render(runtime);
        frame.BeginPoll();
        frame.TouchCount = 0;
        frame.SetKey(Key.W, true);
        frame.Tap(Key.W);
        input.Apply(frame, runtime.Input);
        var keyboardAgain = Render(runtime);

        var stick = runtime.Find("HUD/Joystick")!.GetComponent<RectTransform>()!.Rect;
        Assert.True(Changed(keyboard, touch, stick) > 0.2f, "the stick's base is drawn over its rectangle once a finger landed");
        Assert.Equal(0f, Changed(keyboard, keyboardAgain, stick));
    }

    private const int NoiseLevels = 30;

    private Color[,] Render(Runtime runtime) => _window.Render(runtime, r => r.Overlays.Add(new UiRenderer(runtime)));

    /// <summary>The share of pixels inside <paramref name="rect"/> (screen pixels, y up) that differ clearly between the two pictures.</summary>
    private static float Changed(Color[,] a, Color[,] b, Rect rect)
    {
        int changed = 0, all = 0;
        int height = a.GetLength(1);
        for (int x = Math.Max(0, (int)rect.X); x < Math.Min(a.GetLength(0), (int)(rect.X + rect.Width)); x++)
            for (int y = Math.Max(0, (int)rect.Y); y < Math.Min(height, (int)(rect.Y + rect.Height)); y++)
            {
                var p = a[x, height - 1 - y];
                var q = b[x, height - 1 - y];
                all++;
                // The lit scene under the HUD shimmers by a few levels from one render to the next.
                if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > NoiseLevels) changed++;
            }
        return all == 0 ? 0f : changed / (float)all;
    }
}
