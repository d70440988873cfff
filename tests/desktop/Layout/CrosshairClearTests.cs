using System.Text;
using Hushfield.Desktop.Audio;
using Hushfield.Desktop.Settings;
using Hushfield.Game.Story;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Ads;
using Hushfield.Platform.Audio;
using Hushfield.Platform.UI;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Layout;

/// <summary>
/// What is aimed at stays in sight: at every text size and window size, in every chapter, the use
/// prompt (with the longest words the chapter's items can say) and its dark strip, and the caption lines, leave the crosshair
/// clear, and the dialogue box with the chapter's longest line stays under both.
/// </summary>
public sealed class CrosshairClearTests
{
    private static readonly (int Width, int Height)[] Sizes =
    {
        (480, 480), (640, 480), (1280, 400), (1280, 720), (1920, 1080), (2560, 1080), (1080, 1920), (3840, 2160),
    };

    public static TheoryData<string> Chapters()
    {
        var data = new TheoryData<string>();
        foreach (var name in ContentRuntime.Chapters()) data.Add(name);
        return data;
    }

    [Theory]
    [MemberData(nameof(Chapters))]
    public void Neither_the_use_prompt_a_caption_nor_the_dialogue_box_covers_the_crosshair(string scene)
    {
        using var runtime = ContentRuntime.Create();
        runtime.Ads.Scheduler = new ManualAdLoadScheduler { CompleteAtOnce = true };
        CaptionInstaller.Install(runtime);
        runtime.Scenes.LoadNow(scene);
        runtime.Tick(TestGame.FrameSeconds);
        runtime.Ads.CreateBannerView(AdsSdk.TestBannerUnitId, AdSize.Banner, AdPosition.Bottom).LoadAd(new AdRequest());
        var pointer = runtime.FindObjectOfType<Pointer>()!;
        var crosshair = pointer.pointerSettings.center.GetComponent<RectTransform>()!;
        var prompt = pointer.pointerSettings.prompt!;
        var items = new List<GlobalItem>();
        runtime.FindObjectsOfType(items);
        string longest = items.Select(i => i.PromptText).MaxBy(t => t.Length) ?? "Take the lunchbox";
        // The pointer would take the prompt down with nothing in reach: held still, the prompt stays as set.
        pointer.Enabled = false;
        prompt.text = $"<b>E</b>  {longest}";
        prompt.SceneObject.SetActive(true);
        var strip = runtime.FindObjectOfType<PromptBackdrop>()!.GetComponent<RectTransform>()!;
        // The dialogue box up with the chapter's longest line, typed whole.
        var dialog = runtime.FindObjectOfType<DialogController>()!;
        // The opening line stops where it is, so nothing of its own closes the box under test.
        runtime.Tweens.Kill(dialog.DialogTMP);
        dialog.StopAllRoutines();
        dialog.DialogTMP.text = dialog.Dialogs.MaxBy(l => l.Length)!;
        dialog.DialogTMP.SceneObject.SetActive(true);
        dialog.Background.SetActive(true);
        var box = dialog.Background.GetComponent<RectTransform>()!;
        var captions = new List<RectTransform>();
        var board = runtime.Find(CaptionInstaller.RootName)!.Transform;
        for (int i = 0; i < CaptionBoard.LineCount; i++)
            if (board.Find($"Caption{i}") is { } line)
            {
                line.SceneObject.SetActive(true);
                captions.Add(line.SceneObject.GetComponent<RectTransform>()!);
            }
        Assert.NotEmpty(captions);

        var faults = new StringBuilder();
        foreach (var size in Enum.GetValues<TextSize>())
        {
            runtime.Accessibility.TextScale = AccessChoices.Scale(size);
            foreach (var (width, height) in Sizes)
            {
                runtime.Screen.Resize(width, height);
                // A frame sizes the prompt's dark strip and the dialogue box to their words at this size.
                for (int frame = 0; frame < 2; frame++)
                {
                    ShowHud(crosshair);
                    runtime.Tick(TestGame.FrameSeconds);
                }
                ShowHud(crosshair);
                runtime.UI.Layout();
                var aim = crosshair.Rect;
                // Drawn from the top of its rectangle down, as many lines as its words take.
                var promptRect = prompt.GetComponent<RectTransform>()!.Rect;
                float drawn = MathF.Max(promptRect.Height, prompt.EstimatedHeight() * aim.Width / crosshair.sizeDelta.X);
                var words = new Rect(promptRect.X, promptRect.YMax - drawn, promptRect.Width, drawn);
                if (Overlap(words, aim)) faults.AppendLine($"{width}x{height} {size}: the prompt {Show(words)} covers the crosshair {Show(aim)}");
                if (Overlap(strip.Rect, aim)) faults.AppendLine($"{width}x{height} {size}: the prompt's strip {Show(strip.Rect)} covers the crosshair {Show(aim)}");
                if (Overlap(box.Rect, aim) || Overlap(box.Rect, promptRect))
                    faults.AppendLine($"{width}x{height} {size}: the dialogue box {Show(box.Rect)} covers the crosshair {Show(aim)} or its prompt {Show(promptRect)}");
                foreach (var line in captions)
                    if (Overlap(line.Rect, aim)) faults.AppendLine($"{width}x{height} {size}: {line.SceneObject.Name} {Show(line.Rect)} covers the crosshair {Show(aim)}");
            }
        }
        Assert.True(faults.Length == 0, faults.ToString());
    }

    // As a free player sees it: a line that holds the player still hides the HUD, crosshair and all.
    private static void ShowHud(RectTransform crosshair)
    {
        for (var t = crosshair.Transform; t != null; t = t.Parent) t.SceneObject.SetActive(true);
    }

    private static bool Overlap(Rect a, Rect b) =>
        a.X < b.XMax - 0.5f && b.X < a.XMax - 0.5f && a.Y < b.YMax - 0.5f && b.Y < a.YMax - 0.5f;

    private static string Show(Rect r) => $"({r.X:0},{r.Y:0} {r.Width:0}x{r.Height:0})";
}
