/*
 * Builds the accessibility sheet as a hidden object tree and returns its root, leaving it to other
 * code to activate it. Each setting line goes through ChoiceLine, which pairs a button that writes
 * to the shared DesktopSettings with a value label that the root's DesktopPage receives together
 * with a function for reading the setting. A click therefore changes only the settings, and the
 * displayed text is derived from them. Leaving the page deactivates the root without destroying
 * it.
 */
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// The "Accessibility" page, opened from the Desktop page: text size, reading pace, captions, contrast and hold or toggle.
/// A root of its own beside the Desktop page (same canvas order, backdrop and sheet), so only one of the
/// two is ever shown. Its lines are spaced for the largest text size, so nothing on it crowds at any.
/// </summary>
internal static class AccessPageBuilder
{
    /// <summary>The page's root is named this followed by its panel's name.</summary>
    public const string PagePrefix = "AccessPage-";

    private const float RowHeight = 80f, RowTop = 310f, FontSize = 30f;
    /// <summary>
    /// Left edges and widths in sheet units. The columns span -780 to -140, -80 to 120 and 150 to
    /// 650, so widening one means checking the start of the next.
    /// </summary>
    private const float LabelX = -780f, LabelWidth = 640f, ChangeX = -80f, ChangeWidth = 200f, ValueX = 150f, ValueWidth = 500f;

    /// <summary>Builds the page (hidden) and returns its root; <paramref name="desktop"/> is the root the "Desktop" button goes back to.</summary>
    public static SceneObject Build(SceneObject panel, SceneObject desktop, DesktopSettings settings, RebindPrompt prompt)
    {
        var runtime = panel.Runtime;
        var root = runtime.CreateObject(PagePrefix + panel.Name);
        root.AddComponent<Canvas>().sortOrder = DesktopPageBuilder.CanvasOrder;
        root.AddComponent<ModalPanel>();
        var page = root.AddComponent<DesktopPage>();
        page.Bind(settings, prompt, panel);
        var backdrop = PageWidgets.Box(runtime, "Backdrop", root, Vector2.Zero, Vector2.Zero);
        PageWidgets.Fill(backdrop);
        backdrop.AddComponent<Image>().color = new Color(0f, 0f, 0f, 0.6f);
        var size = DesktopPageBuilder.PageSize;
        var sheet = PageWidgets.Box(runtime, "Sheet", root, Vector2.Zero, size);
        sheet.AddComponent<Panel>().color = PageWidgets.PageColor;
        PageWidgets.Label(runtime, "Title", sheet, "Accessibility", new Vector2(0f, size.Y / 2f - 70f), new Vector2(800f, 120f),
            52f, TextAlignment.Center, PageWidgets.TextColor);
        // Hides this root before showing the other, so the two modal pages are not active
        // together.
        PageWidgets.Button(runtime, "ToDesktop", sheet, "Desktop", DesktopPageBuilder.SwitchButtonPosition, DesktopPageBuilder.SwitchButtonSize, DesktopPageBuilder.SwitchFontSize,
            () => { root.SetActive(false); desktop.SetActive(true); });

        // Each line takes the next row through row++, so inserting one shifts the later lines and
        // the hint down by 80.
        int row = 0;
        // The modulus must equal the number of TextSize members: Larger is 3, and (3 + 1) % 4
        // wraps to Small.
        ChoiceLine(page, sheet, s => s.TextSize = (TextSize)(((int)s.TextSize + 1) % 4), "TextSize", "Text size", row++, settings,
            s => AccessText.Size(s.TextSize));
        ChoiceLine(page, sheet, s => s.TypingSpeed = (TypingSpeed)(((int)s.TypingSpeed + 1) % 3), "TypingSpeed", "Typing speed", row++, settings,
            s => AccessText.Pace(s.TypingSpeed));
        ChoiceLine(page, sheet, s => s.WaitForMe = !s.WaitForMe, "WaitForMe", "Lines wait for E / Enter / A", row++, settings,
            s => SettingText.OnOff(s.WaitForMe));
        ChoiceLine(page, sheet, s => s.Captions = !s.Captions, "Captions", "Captions for sounds", row++, settings,
            s => SettingText.OnOff(s.Captions));
        ChoiceLine(page, sheet, s => s.HighContrast = !s.HighContrast, "HighContrast", "High contrast", row++, settings,
            s => SettingText.OnOff(s.HighContrast));
        // Any click also marks the difficulty as chosen, even when cycling returns to the level it
        // started from.
        ChoiceLine(page, sheet, s => (s.Difficulty, s.DifficultyChosen) = ((Difficulty)(((int)s.Difficulty + 1) % 3), true), "Difficulty", "Monsters", row++, settings,
            s => AccessText.Level(s.Difficulty));
        ChoiceLine(page, sheet, s => s.RunToggles = !s.RunToggles, "RunToggles", "Run", row++, settings,
            s => AccessText.HoldOrToggle(s.RunToggles));
        ChoiceLine(page, sheet, s => s.FireToggles = !s.FireToggles, "FireToggles", "Fire", row++, settings,
            s => AccessText.HoldOrToggle(s.FireToggles));
        // After eight choice lines row is 8, which puts this hint at 310 - 8 * 80 = -330.
        var use = PageWidgets.Label(runtime, "UseHint", sheet, AccessText.UseIsAPress, new Vector2(LabelX + 760f, RowY(row)), new Vector2(1520f, RowHeight),
            24f, TextAlignment.Left, PageWidgets.DimTextColor);
        use.wrapping = true;

        // Placed from the sheet's bottom edge, so it does not move when rows are added. It only
        // hides this page and does not reopen the Desktop page.
        PageWidgets.Button(runtime, "Back", sheet, "Back", new Vector2(0f, -size.Y / 2f + 62f), new Vector2(300f, 84f), 34f,
            () => root.SetActive(false));
        root.SetActive(false);
        return root;
    }

    /// <summary>
    /// Y grows upward, so later rows get smaller values: row 0 is at 310 and row 7 at -250.
    /// </summary>
    private static float RowY(int row) => RowTop - row * RowHeight;

    private static void ChoiceLine(DesktopPage page, SceneObject sheet, Action<DesktopSettings> change, string name, string label, int row,
        DesktopSettings settings, Func<DesktopSettings, string> read)
    {
        var runtime = sheet.Runtime;
        // Positions are box centres, so half the width is added to the column's left edge: -780 +
        // 320 = -460.
        var text = PageWidgets.Label(runtime, name + "Label", sheet, label, new Vector2(LabelX + LabelWidth / 2f, RowY(row)), new Vector2(LabelWidth, RowHeight),
            FontSize, TextAlignment.Left, PageWidgets.TextColor);
        text.wrapping = true;
        // At 72 high in an 80 row, neighbouring buttons keep a gap of 8.
        PageWidgets.Button(runtime, name, sheet, "Change", new Vector2(ChangeX + ChangeWidth / 2f, RowY(row)), new Vector2(ChangeWidth, 72f), FontSize,
            () => change(settings));
        // The label starts empty; its text comes from applying read to the settings.
        page.Add(new ChoiceRow(PageWidgets.Label(runtime, name + "Value", sheet, "", new Vector2(ValueX + ValueWidth / 2f, RowY(row)),
            new Vector2(ValueWidth, RowHeight), FontSize, TextAlignment.Left, PageWidgets.TextColor), read));
    }
}
