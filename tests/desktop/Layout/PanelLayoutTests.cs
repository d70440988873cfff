using System.Text;
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Desktop.Tests.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Ads;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Layout;

/// <summary>
/// Every panel of every scene in content/scenes, the host's Desktop pages included, at window sizes
/// from the smallest to 4K: each button, slider and toggle lies inside the safe area (on screen and
/// clear of the banner), none covers another, and none is drawn over a text outside itself (a text
/// drawn over a control, like a lock's label on its card, hides nothing).
/// </summary>
public sealed class PanelLayoutTests
{
    private static readonly (int Width, int Height)[] Sizes =
    {
        (480, 480), (500, 700), (640, 480), (1280, 400), (1280, 720), (1366, 768), (1920, 1080), (2560, 1080), (1080, 1920), (3840, 2160),
    };

    public static TheoryData<string> Scenes()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentRuntime.SceneNames()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Scenes))]
    public void No_control_lies_off_screen_under_the_banner_or_over_another_at_any_window_size(string scene)
    {
        using var runtime = ContentRuntime.Create();
        runtime.Ads.Scheduler = new ManualAdLoadScheduler { CompleteAtOnce = true };
        var settings = new DesktopSettings();
        DesktopPageInstaller.Install(runtime, settings, new RebindPrompt(settings.Bindings));
        runtime.Scenes.LoadNow(scene);
        runtime.Tick(TestGame.FrameSeconds);
        // The worst case for every scene: a banner along the bottom, whether or not the scene asks for one.
        runtime.Ads.CreateBannerView(AdsSdk.TestBannerUnitId, AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());

        var panels = new List<SceneObject>();
        foreach (var root in runtime.Scenes.ActiveScene.Roots) CollectPanels(root.Transform, panels);
        Assert.NotEmpty(panels);
        var faults = new StringBuilder();
        foreach (var textSize in Enum.GetValues<TextSize>())
        {
            runtime.Accessibility.TextScale = AccessChoices.Scale(textSize);
            foreach (var (width, height) in Sizes)
            {
                runtime.Screen.Resize(width, height);
                foreach (var panel in panels) CheckPanel(runtime, panel, $"{width}x{height} {textSize} text", faults);
            }
        }
        Assert.True(faults.Length == 0, faults.ToString());
    }

    // A panel is what shows as one piece: a canvas, a Panel backdrop, or anything that takes the pointer as a modal panel.
    private static void CollectPanels(Transform t, List<SceneObject> panels)
    {
        var obj = t.SceneObject;
        if (obj.GetComponent<Canvas>() != null || obj.GetComponent<Panel>() != null || obj.GetComponent<ModalPanel>() != null) panels.Add(obj);
        for (int i = 0; i < t.ChildCount; i++) CollectPanels(t.GetChild(i), panels);
    }

    private static void CheckPanel(Runtime runtime, SceneObject panel, string size, StringBuilder faults)
    {
        // Shown as its opener would show it: the panel and every object above it active.
        var opened = new List<SceneObject>();
        for (var t = panel.Transform; t != null; t = t.Parent)
            if (!t.SceneObject.ActiveSelf) { t.SceneObject.SetActive(true); opened.Add(t.SceneObject); }
        runtime.UI.Layout();
        var safe = runtime.UI.SafeArea;
        var controls = new List<(SceneObject Obj, Rect Rect, int Order)>();
        var texts = new List<(SceneObject Obj, Rect Rect, int Order)>();
        int order = 0;
        Collect(panel.Transform, controls, texts, ref order);
        foreach (var (obj, rect, drawn) in controls)
        {
            if (!Inside(rect, safe)) faults.AppendLine($"{size}: {obj.Path} at {Show(rect)} is outside the safe area {Show(safe)}");
            foreach (var (other, otherRect, _) in controls)
                if (string.CompareOrdinal(obj.Path, other.Path) < 0 && Unrelated(obj, other) && Overlap(rect, otherRect))
                    faults.AppendLine($"{size}: {obj.Path} at {Show(rect)} covers {other.Path} at {Show(otherRect)}");
            foreach (var (text, textRect, textDrawn) in texts)
                if (drawn > textDrawn && Unrelated(obj, text) && Overlap(rect, textRect))
                    faults.AppendLine($"{size}: {obj.Path} at {Show(rect)} covers the text {text.Path} at {Show(textRect)}");
        }
        foreach (var (text, textRect, _) in texts)
            if (!LineFits(text.GetComponent<Text>()!, textRect)) faults.AppendLine($"{size}: the text {text.Path} does not fit its {Show(textRect)}");
        for (int i = opened.Count - 1; i >= 0; i--) opened[i].SetActive(false);
    }

    // In draw order: parents before children, siblings in order, as the overlay draws them.
    private static void Collect(Transform t, List<(SceneObject, Rect, int)> controls, List<(SceneObject, Rect, int)> texts, ref int order)
    {
        var obj = t.SceneObject;
        if (!obj.ActiveInHierarchy) return;
        var rect = obj.GetComponent<RectTransform>();
        order++;
        if (rect != null)
        {
            if (obj.GetComponent<Button>() != null || obj.GetComponent<Slider>() != null || obj.GetComponent<Toggle>() != null) controls.Add((obj, rect.Rect, order));
            else if (obj.GetComponent<Text>() is { IsActiveAndEnabled: true } text && text.text.Length > 0) texts.Add((obj, rect.Rect, order));
        }
        for (int i = 0; i < t.ChildCount; i++) Collect(t.GetChild(i), controls, texts, ref order);
    }

    // A one-line text's line height, and its width at half an em a character (the fonts' average), fit its rectangle.
    // Wrapped texts flow to their rectangle's width and are left to the eye.
    private static bool LineFits(Text text, Rect rect)
    {
        if (text.wrapping) return true;
        float px = text.PixelFontSize;
        return px * LineHeight <= rect.Height + 1f && text.VisibleCharacterCount * px * AverageAdvance <= rect.Width + 1f;
    }

    private const float LineHeight = 1.2f, AverageAdvance = 0.5f;

    private static bool Unrelated(SceneObject a, SceneObject b) => !a.Transform.IsChildOf(b.Transform) && !b.Transform.IsChildOf(a.Transform);

    // Half a pixel of slack: edges that touch are not a fault.
    private static bool Inside(Rect r, Rect area) =>
        r.X >= area.X - 0.5f && r.Y >= area.Y - 0.5f && r.XMax <= area.XMax + 0.5f && r.YMax <= area.YMax + 0.5f;

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
