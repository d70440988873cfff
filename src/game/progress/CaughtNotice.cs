using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Progress;

/// <summary>
/// The main menu's word after a kill: shows <see cref="Panel"/> saying where the player was caught,
/// whose "Try again" enters that chapter again as its card does (from the save point once it was
/// reached). Shown once per kill.
/// </summary>
public sealed class CaughtNotice : Component
{
    /// <summary>The notice, hidden unless a kill is waiting to be told.</summary>
    public SceneObject Panel = null!;

    /// <summary>The line that says where.</summary>
    public Text Where = null!;

    /// <summary>The line that says where "Try again" starts and what that keeps (optional).</summary>
    public Text? Then;

    private string _scene = "";

    protected override void OnStart()
    {
        if (!CaughtAt.Of(Runtime).Take(out _scene, out var where, out var chapter)) return;
        // "In the canteen." and, below it, the chapter, unless the place already is the chapter.
        var line = Capitalised(where) + ".";
        Where.text = where.EndsWith(chapter, StringComparison.Ordinal) ? line : $"{line}\n<size=30><i>{Capitalised(chapter)}</i></size>";
        if (Then != null) Then.text = TryAgainStarts(LevelsController.EntryScene(Runtime, _scene));
        Panel.SetActive(true);
    }

    // A newcomer caught early should know what the next try keeps: only a save point reached is kept.
    private static string TryAgainStarts(string? entry) => entry switch
    {
        SceneNames.ChapterOneSaved or SceneNames.ChapterThreeSaved => "Try again starts at the save point you reached.",
        _ when entry == SceneNames.Chapter(1) || entry == SceneNames.Chapter(3) =>
            "Try again starts the chapter from its beginning: nothing is kept until you reach its save point.",
        _ => "Try again starts the chapter from its beginning.",
    };

    private static string Capitalised(string text) => text.Length == 0 ? text : char.ToUpperInvariant(text[0]) + text[1..];

    /// <summary>Enters the chapter the player was caught in: a kill after the save point starts there again, not at the door.</summary>
    public void TryAgain()
    {
        // Stored progress outside chapter one's rule enters nothing, as the menu's chapter one button does.
        if (_scene == "" || LevelsController.EntryScene(Runtime, _scene) is not { } entry) return;
        Panel.SetActive(false);
        BlackFade.ToScene(Runtime, entry, LevelsController.EnterFadeSpeed);
    }

    /// <summary>Back to the chapter cards.</summary>
    public void Dismiss() => Panel.SetActive(false);
}
