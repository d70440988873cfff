using System.Globalization;

namespace Hushfield.Game.Progress;

/// <summary>The scenes the menus and chapters move between.</summary>
public static class SceneNames
{
    /// <summary>The main menu with the chapter frames.</summary>
    public const string Main = "Main";

    /// <summary>Chapter one resumed at its save point.</summary>
    public const string ChapterOneSaved = "Chapter-1-saved";

    /// <summary>Chapter three resumed at its save point on the landing.</summary>
    public const string ChapterThreeSaved = "Chapter-3-saved";

    /// <summary>Chapter <paramref name="chapter"/> from its start: "Chapter-" and the number in decimal.</summary>
    public static string Chapter(int chapter) => "Chapter-" + chapter.ToString(CultureInfo.InvariantCulture);
}
