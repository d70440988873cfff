using System.Text;
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Platform;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Layout;

/// <summary>
/// Every text of every panel (the host's pages included) against what it is drawn on: the plain
/// backings under it, laid over each other in draw order. Where a backing lets the view through, the
/// view may be black or white, and the text must read on both. Texts with nothing plain under them (on
/// the 3D view, on a picture) are left to the eye: what lies behind them is not known here.
/// </summary>
public sealed class TextContrastTests
{
    public const double Least = 4.5;

    [Theory]
    [MemberData(nameof(PanelLayoutTests.Scenes), MemberType = typeof(PanelLayoutTests))]
    public void Every_text_on_a_panel_stands_out_at_least_four_and_a_half_to_one(string scene)
    {
        using var runtime = ContentRuntime.Create();
        var settings = new DesktopSettings();
        DesktopPageInstaller.Install(runtime, settings, new RebindPrompt(settings.Bindings));
        runtime.Scenes.LoadNow(scene);
        runtime.Tick(TestGame.FrameSeconds);
        runtime.Screen.Resize(1280, 720);
        var faults = new StringBuilder();
        foreach (var root in runtime.Scenes.ActiveScene.Roots)
        {
            if (root.GetComponent<Canvas>() == null) continue;
            bool wasActive = root.ActiveSelf;
            var opened = new List<SceneObject>();
            Open(root.Transform, opened);
            runtime.UI.Layout();
            var drawn = new List<Graphic>();
            Collect(root.Transform, drawn);
            for (int i = 0; i < drawn.Count; i++)
                if (drawn[i] is Text { text.Length: > 0 } text) Check(text, drawn, i, faults);
            foreach (var obj in opened) obj.SetActive(false);
            root.SetActive(wasActive);
        }
        Assert.True(faults.Length == 0, faults.ToString());
    }

    // Every object shown, as its opener would show it.
    private static void Open(Transform t, List<SceneObject> opened)
    {
        if (!t.SceneObject.ActiveSelf) { t.SceneObject.SetActive(true); opened.Add(t.SceneObject); }
        for (int i = 0; i < t.ChildCount; i++) Open(t.GetChild(i), opened);
    }

    private static void Collect(Transform t, List<Graphic> drawn)
    {
        if (t.SceneObject.GetComponent<Graphic>() is { Enabled: true } g && g.GetComponent<RectTransform>() != null) drawn.Add(g);
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), drawn);
    }

    private static void Check(Text text, List<Graphic> drawn, int index, StringBuilder faults)
    {
        var rect = text.GetComponent<RectTransform>()!.Rect;
        float cx = rect.X + rect.Width / 2f, cy = rect.Y + rect.Height / 2f;
        // The plain backings under the text's centre, bottom first; a picture under it hides what it sits on.
        var under = new List<Color>();
        for (int i = 0; i < index; i++)
        {
            if (drawn[i] is not Image image || image.color.A <= 0.01f) continue;
            var r = image.GetComponent<RectTransform>()!.Rect;
            if (cx < r.X || cx > r.XMax || cy < r.Y || cy > r.YMax) continue;
            if (image.picture != null) under.Clear();
            else under.Add(image.color);
        }
        if (under.Count == 0) return;
        foreach (var view in new[] { new Color(0f, 0f, 0f), new Color(1f, 1f, 1f) })
        {
            var back = view;
            foreach (var layer in under) back = Over(layer, back);
            var ink = Over(text.color, back);
            double ratio = Contrast(ink, back);
            if (ratio < Least)
                faults.AppendLine($"{text.SceneObject.Path} \"{Short(text.text)}\": {ratio:0.00}:1 on {Hex(back)}");
        }
    }

    private static Color Over(Color top, Color below) =>
        new(top.R * top.A + below.R * (1f - top.A), top.G * top.A + below.G * (1f - top.A), top.B * top.A + below.B * (1f - top.A));

    /// <summary>The contrast ratio of two opaque colours, from their relative luminance (sRGB).</summary>
    public static double Contrast(Color a, Color b)
    {
        double la = Luminance(a), lb = Luminance(b);
        return (Math.Max(la, lb) + 0.05) / (Math.Min(la, lb) + 0.05);
    }

    private static double Luminance(Color c) => 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);

    private static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);

    private static string Hex(Color c) { var (r, g, b, _) = c.ToBytes(); return $"#{r:x2}{g:x2}{b:x2}"; }

    private static string Short(string s) => s.Length > 40 ? s[..40] + "..." : s;
}
