using System.Numerics;
using Hushfield.Game.Progress;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// How hard the monsters should hunt, asked once: over the menu, the first time the player picks a
/// chapter, before it loads (so nothing of the chapter runs under the question). A choice keeps the
/// level and enters the chapter; Esc goes back to the cards and asks again next time. One setting
/// for every chapter, so it is asked once rather than per chapter; the Accessibility page changes it.
/// </summary>
public sealed class DifficultyScreen : Component
{
    public const string RootName = "DifficultyScreen";

    private static readonly (Difficulty Level, string Name, string Meaning)[] Levels =
    {
        (Difficulty.Calm, "Calm", "Monsters are slower, see less far and give you a moment before they kill"),
        (Difficulty.Standard, "Standard", "The chapters as they were made"),
        (Difficulty.Relentless, "Relentless", "Monsters are faster and see farther"),
    };

    private DesktopSettings _settings = null!;
    private Action _enter = null!;

    /// <summary>From now on the menu's chapter cards ask first, until the player has chosen.</summary>
    public static void AskBeforeFirstChapter(Runtime runtime, DesktopSettings settings) =>
        ChapterEntry.Of(runtime).Ask = enter =>
        {
            if (settings.DifficultyChosen) return false;
            // A second press on a card while the question is up (it covers them) changes nothing.
            if (runtime.Find(RootName) == null) Build(runtime, settings, enter);
            return true;
        };

    public static DifficultyScreen Build(Runtime runtime, DesktopSettings settings, Action enter)
    {
        var root = runtime.CreateObject(RootName);
        root.AddComponent<Canvas>().sortOrder = DesktopPageBuilder.CanvasOrder + 10;
        var modal = root.AddComponent<ModalPanel>();
        var screen = root.AddComponent<DifficultyScreen>();
        (screen._settings, screen._enter) = (settings, enter);
        modal.onBack.AddListener(screen.Cancel);
        var backdrop = PageWidgets.Box(runtime, "Backdrop", root, Vector2.Zero, Vector2.Zero);
        PageWidgets.Fill(backdrop);
        backdrop.AddComponent<Image>().color = Color.Black;

        // Each text grows with the player's text size only as far as its row holds.
        PageWidgets.Label(runtime, "Title", root, "How hard should the monsters hunt?", new Vector2(0f, 330f), new Vector2(1400f, 80f), 56f,
            TextAlignment.Center, PageWidgets.TextColor).maxTextScale = 1.2f;
        for (int i = 0; i < Levels.Length; i++)
        {
            var (level, name, meaning) = Levels[i];
            float y = 170f - i * 130f;
            var button = PageWidgets.Button(runtime, name, root, name, new Vector2(-420f, y), new Vector2(360f, 96f), 40f, () => screen.Choose(level));
            var line = PageWidgets.Label(runtime, name + "Meaning", root, meaning, new Vector2(250f, y), new Vector2(860f, 110f), 30f,
                TextAlignment.Left, PageWidgets.TextColor);
            line.wrapping = true;
            line.maxTextScale = 1.4f;
            // The level already set (Standard on a first start) is what one Enter keeps.
            if (level == settings.Difficulty) modal.firstFocus = button;
        }
        var hint = PageWidgets.Label(runtime, "Hint", root,
            "The story, the save points and your saved progress are the same at every level. Change it any time: Options, Desktop, Accessibility, Monsters.",
            new Vector2(0f, -300f), new Vector2(1300f, 110f), 28f, TextAlignment.Center, PageWidgets.TextColor);
        hint.wrapping = true;
        hint.maxTextScale = 1.4f;
        return screen;
    }

    /// <summary>Keeps <paramref name="level"/> for every chapter from now on, and enters the chapter picked.</summary>
    public void Choose(Difficulty level)
    {
        _settings.Difficulty = level;
        _settings.DifficultyChosen = true;
        Runtime.Destroy(SceneObject);
        _enter();
    }

    /// <summary>Back to the cards: nothing is entered, and the next card asks again.</summary>
    public void Cancel() => Runtime.Destroy(SceneObject);
}
