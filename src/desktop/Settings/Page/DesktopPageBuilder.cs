using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// Builds the "Desktop" page into an options panel: a "Desktop" tab button inside the panel's top-right
/// corner, and the page (hidden until the tab is pressed) with sound, mouse, view, comfort and window
/// settings on the left and the key bindings on the right, each value shown beside its control. The
/// page has a fixed size in canvas units centred on the panel, so a small panel and a full-screen one
/// show the same page.
/// </summary>
public static partial class DesktopPageBuilder
{
    public const string TabName = "DesktopTab";
    public const string PageName = "DesktopPage";

    /// <summary>The page's size in canvas units; fits the 1920x1080 reference canvas with room to spare.</summary>
    public static readonly Vector2 PageSize = new(1680f, 960f);

    private const float RowHeight = 56f, RowTop = 330f, FontSize = 30f;
    private const float LeftColumn = -810f, RightColumn = 30f;

    /// <summary>Adds the tab and the page under <paramref name="panel"/>; returns the page.</summary>
    public static DesktopPage Build(SceneObject panel, DesktopSettings settings, RebindPrompt prompt)
    {
        var runtime = panel.Runtime;
        var pageObject = PageWidgets.Box(runtime, PageName, panel, Vector2.Zero, PageSize);
        pageObject.AddComponent<Panel>().color = PageWidgets.PageColor;
        // The page needs the pointer even where the panel under it does not say so.
        pageObject.AddComponent<ModalPanel>();
        var page = pageObject.AddComponent<DesktopPage>();
        page.Bind(settings, prompt);

        PageWidgets.Button(runtime, TabName, panel, "Desktop", new Vector2(-24f, -24f), new Vector2(220f, 64f), FontSize,
            () => pageObject.SetActive(true), anchor: Vector2.One, pivot: Vector2.One);
        PageWidgets.Label(runtime, "Title", pageObject, "Desktop", new Vector2(0f, PageSize.Y / 2f - 60f), new Vector2(800f, 72f),
            52f, TextAlignment.Center, PageWidgets.TextColor);

        BuildSettings(page, pageObject, settings);
        BuildBindings(page, pageObject, settings, prompt);

        PageWidgets.Button(runtime, "Back", pageObject, "Back", new Vector2(0f, -PageSize.Y / 2f + 56f), new Vector2(300f, 68f), 34f,
            () => pageObject.SetActive(false));
        pageObject.SetActive(false);
        return page;
    }

    private static float RowY(int row) => RowTop - row * RowHeight;

    private static Text RowLabel(SceneObject page, string name, string text, float column, int row, float width) =>
        PageWidgets.Label(page.Runtime, name + "Label", page, text, new Vector2(column + width / 2f, RowY(row)), new Vector2(width, RowHeight),
            FontSize, TextAlignment.Left, PageWidgets.TextColor);

    private static Text RowValue(SceneObject page, string name, float x, int row, float width) =>
        PageWidgets.Label(page.Runtime, name + "Value", page, "", new Vector2(x + width / 2f, RowY(row)), new Vector2(width, RowHeight),
            FontSize, TextAlignment.Right, PageWidgets.TextColor);
}
