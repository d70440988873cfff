using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// Builds the "Desktop" page for an options panel: a "Desktop" tab button inside the panel's top-right
/// corner, and the page (hidden until the tab is pressed) with sound, mouse, view, comfort and window
/// settings on the left and the key bindings on the right, each value shown beside its control. The
/// page is a scene root on its own canvas drawn over every other, with a backdrop that takes the
/// presses around it, so a small panel and a full-screen one show the same page and nothing of the
/// game's HUD draws over it. It closes itself when its panel goes away.
/// </summary>
public static partial class DesktopPageBuilder
{
    public const string TabName = "DesktopTab";

    /// <summary>The page's root is named this followed by its panel's name.</summary>
    public const string PagePrefix = "DesktopPage-";

    /// <summary>Over the game's canvases (theirs go up to about 10) and under nothing the host draws later.</summary>
    public const int CanvasOrder = 100;

    /// <summary>The page's size in canvas units; fits the 1920x1080 reference canvas with room to spare.</summary>
    public static readonly Vector2 PageSize = new(1680f, 960f);

    private const float RowHeight = 46f, RowTop = 352f, FontSize = 30f;
    private const float LeftColumn = -810f, RightColumn = 70f;

    /// <summary>Adds the tab under <paramref name="panel"/> and the page beside it in the active scene; returns the page.</summary>
    public static DesktopPage Build(SceneObject panel, DesktopSettings settings, RebindPrompt prompt)
    {
        var runtime = panel.Runtime;
        var root = runtime.CreateObject(PagePrefix + panel.Name);
        root.AddComponent<Canvas>().sortOrder = CanvasOrder;
        // The page needs the pointer even where the panel under it does not say so.
        root.AddComponent<ModalPanel>();
        var page = root.AddComponent<DesktopPage>();
        page.Bind(settings, prompt, panel);
        var backdrop = PageWidgets.Box(runtime, "Backdrop", root, Vector2.Zero, Vector2.Zero);
        PageWidgets.Fill(backdrop);
        backdrop.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var sheet = PageWidgets.Box(runtime, "Sheet", root, Vector2.Zero, PageSize);
        sheet.AddComponent<Panel>().color = PageWidgets.PageColor;

        PageWidgets.Button(runtime, TabName, panel, "Desktop", new Vector2(-24f, -24f), new Vector2(220f, 64f), FontSize,
            () => root.SetActive(true), anchor: Vector2.One, pivot: Vector2.One);
        PageWidgets.Label(runtime, "Title", sheet, "Desktop", new Vector2(0f, PageSize.Y / 2f - 60f), new Vector2(800f, 72f),
            52f, TextAlignment.Center, PageWidgets.TextColor);

        BuildSettings(page, sheet, settings);
        BuildBindings(page, sheet, settings, prompt);

        PageWidgets.Button(runtime, "Back", sheet, "Back", new Vector2(0f, -PageSize.Y / 2f + 56f), new Vector2(300f, 68f), 34f,
            () => root.SetActive(false));
        root.SetActive(false);
        return page;
    }

    private static float RowY(int row) => RowTop - row * RowHeight;

    private static Text RowLabel(SceneObject page, string name, string text, float column, int row, float width) =>
        PageWidgets.Label(page.Runtime, name + "Label", page, text, new Vector2(column + width / 2f, RowY(row)), new Vector2(width, RowHeight),
            FontSize, TextAlignment.Left, PageWidgets.TextColor);

    private static Text RowValue(SceneObject page, string name, float x, int row, float width, TextAlignment alignment = TextAlignment.Right) =>
        PageWidgets.Label(page.Runtime, name + "Value", page, "", new Vector2(x + width / 2f, RowY(row)), new Vector2(width, RowHeight),
            FontSize, alignment, PageWidgets.TextColor);
}
