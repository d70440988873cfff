/*
 * Checks what UI widgets, the scene fader and a full-screen ad leave on the screen, by reading
 * pixels back from a real window. Each test builds its scene in a TestGame, then hands it to
 * WindowThread.Render, whose callback picks the layers for that one frame. Game state must be
 * complete before that call, because Render lays out and draws but does not tick the game.
 * Rectangles count y upwards while pixel rows count downwards, so expected rows are flipped
 * against the window height.
 */
using System.Numerics;
using Hushfield.Desktop.Ads;
using Hushfield.Desktop.Rendering;
using Hushfield.Platform;
using Hushfield.Platform.Effects;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Window;

[Collection(WindowCollection.Name)]
public sealed class ScreenLayerTests
{
    private readonly WindowThread _window;

    public ScreenLayerTests(WindowThread window) => _window = window;

    [WindowFact]
    public void Widgets_anchored_bottom_left_and_top_right_draw_in_those_corners_of_the_window()
    {
        using var game = new TestGame();
        var canvas = game.Create("HUD");
        canvas.AddComponent<Canvas>().referenceWidth = 0; // one canvas unit per pixel
        var block = Widget(game, canvas, "Block", anchor: Vector2.Zero, pivot: Vector2.Zero, size: new Vector2(60f, 40f));
        block.AddComponent<Image>().color = new Color(1f, 0f, 0f);
        var label = Widget(game, canvas, "Label", anchor: Vector2.One, pivot: Vector2.One, size: new Vector2(120f, 50f));
        var text = label.AddComponent<Text>();
        // Tagged and untagged glyphs come out in the same green, so the centroid below takes in
        // the whole line.
        text.text = "<b>HI</b> <color=#00ff00>GO</color>";
        text.fontSize = 32f;
        text.alignment = TextAlignment.TopRight;
        text.color = new Color(0f, 1f, 0f);

        // The renderer is created inside the callback because that runs on the window's thread;
        // Render disposes the overlay there after reading the pixels.
        var pixels = _window.Render(game.Runtime, r => r.Overlays.Add(new UiRenderer(game.Runtime)));

        // Read-back rows run top-down: the bottom-left widget sits in the last rows.
        var red = Pixels.Centroid(pixels, Pixels.Reddish);
        Assert.NotNull(red);
        // The block is 60 by 40 pixels, so its centre lies 30 from the left and 20 above the
        // bottom, which is row 160 of 180; five pixels either way are allowed.
        Assert.InRange(red.Value.X, 25f, 35f);
        Assert.InRange(red.Value.Y, WindowThread.Height - 25f, WindowThread.Height - 15f);
        var green = Pixels.Centroid(pixels, Pixels.Greenish);
        Assert.NotNull(green);
        Assert.InRange(green.Value.X, WindowThread.Width - 120f, WindowThread.Width - 5f);
        Assert.InRange(green.Value.Y, 2f, 40f);
    }

    [WindowFact]
    public void A_fader_at_full_cover_paints_the_whole_screen_over_the_widgets()
    {
        using var game = new TestGame();
        var canvas = game.Create("HUD");
        canvas.AddComponent<Canvas>();
        var block = Widget(game, canvas, "Block", anchor: Vector2.Zero, pivot: Vector2.Zero, size: new Vector2(4000f, 4000f));
        block.AddComponent<Image>().color = new Color(1f, 0f, 0f);
        var fader = game.Create("Fader").AddComponent<SceneFader>();
        // With a duration of 0 a single frame brings the cover to full, which is asserted before
        // drawing so that a wrong pixel points at the layer and not at the fade.
        fader.FadeToScene("Elsewhere", new Color(0f, 1f, 0f), 0f);
        game.Frames(1);
        Assert.Equal(1f, fader.Alpha);

        var pixels = _window.Render(game.Runtime, r =>
        {
            r.Overlays.Add(new UiRenderer(game.Runtime));
            r.Fader = new FaderLayer(game.Runtime);
        });

        // Sampling every 16th pixel gives 20 columns by 12 rows, 240 points over the 320 by 180
        // window.
        for (int x = 0; x < WindowThread.Width; x += 16)
            for (int y = 0; y < WindowThread.Height; y += 16)
                Assert.True(Pixels.Greenish(pixels[x, y]), $"pixel {x},{y} is {pixels[x, y]}");
    }

    [WindowFact]
    public void An_interstitial_asked_for_while_the_fader_is_black_shows_over_it_with_its_close_button()
    {
        using var game = new TestGame();
        var ad = game.Runtime.Ads.CreateInterstitial(Hushfield.Platform.Ads.AdsSdk.TestInterstitialUnitId);
        ad.LoadAd(new Hushfield.Platform.Ads.AdRequest());
        // Loading takes frames to finish; the cap of 600 keeps an ad that never loads from hanging
        // the test.
        for (int i = 0; i < 600 && !ad.IsLoaded; i++) game.Frames(1);
        var fader = game.Create("Fader").AddComponent<SceneFader>();
        fader.FadeToScene("Elsewhere", SceneFader.Black, 0f);
        game.Frames(1);
        ad.Show();
        Assert.Same(ad, game.Runtime.Ads.ShowingInterstitial);
        Assert.Equal(1f, fader.Alpha);

        var pixels = _window.Render(game.Runtime, r =>
        {
            r.Overlays.Add(new AdLayer());
            // The cover wraps the fader layer and takes its slot, so this one layer has to draw
            // both the black and the ad above it.
            r.Fader = new InterstitialCover(new FaderLayer(game.Runtime));
        });

        // The close button is a white disc in the top-right corner (read-back rows run top-down).
        var close = Hushfield.Platform.Ads.AdsSdk.CloseButtonRect(WindowThread.Width, WindowThread.Height);
        // The sample sits a fifth of the width in from the left and at half height, away from the
        // button's middle; subtracting from the window height turns the y-up rectangle into a row.
        var centre = pixels[(int)(close.X + close.Width * 0.2f), (int)(WindowThread.Height - close.Y - close.Height * 0.5f)];
        Assert.True(centre.R > 200 && centre.G > 200 && centre.B > 200, $"the close button's edge is {centre}");
    }

    /// <summary>
    /// Both anchors share one point, so the size is a fixed one and does not stretch with the
    /// canvas.
    /// </summary>
    private static SceneObject Widget(TestGame game, SceneObject canvas, string name, Vector2 anchor, Vector2 pivot, Vector2 size)
    {
        var obj = game.Create(name, canvas);
        var rect = obj.AddComponent<RectTransform>();
        rect.anchorMin = rect.anchorMax = anchor;
        rect.pivot = pivot;
        rect.sizeDelta = size;
        return obj;
    }
}
