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
public static class DesktopPageBuilder
{
    public const string TabName = "DesktopTab";

    /// <summary>The page's root is named this followed by its panel's name.</summary>
    public const string PagePrefix = "DesktopPage-";

    /// <summary>Over the game's canvases (theirs go up to about 10) and under nothing the host draws later.</summary>
    public const int CanvasOrder = 100;

    /// <summary>The page's size in canvas units; fits the 1920x1080 reference canvas with room to spare.</summary>
    public static readonly Vector2 PageSize = new(1680f, 960f);

    // Eighteen settings fit above the Back button at this pitch; controls stay a few units shorter than a row.
    private const float RowHeight = 42f, RowTop = 352f, FontSize = 30f;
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

        PageWidgets.Button(runtime, TabName, panel, "Desktop", new Vector2(-24f, -24f), new Vector2(220f, 64f), 28f,
            () => root.SetActive(true), anchor: Vector2.One, pivot: Vector2.One);
        PageWidgets.Label(runtime, "Title", sheet, "Desktop", new Vector2(0f, PageSize.Y / 2f - 60f), new Vector2(800f, 72f),
            52f, TextAlignment.Center, PageWidgets.TextColor);

        BuildSettings(page, sheet, settings);
        BuildBindings(page, sheet, settings, prompt);

        PageWidgets.Button(runtime, "Back", sheet, "Back", new Vector2(0f, -PageSize.Y / 2f + 56f), new Vector2(300f, 68f), 34f,
            () => root.SetActive(false));
        // The page is full: what helps a player read and hold has a page of its own, one button away.
        var access = AccessPageBuilder.Build(panel, root, settings, prompt);
        PageWidgets.Button(runtime, "ToAccessibility", sheet, "Accessibility", SwitchButtonPosition, SwitchButtonSize, SwitchFontSize,
            () => { root.SetActive(false); access.SetActive(true); });
        CapTextScale(sheet.Transform);
        root.SetActive(false);
        return page;
    }

    /// <summary>
    /// The largest text size this page's lines hold (a 30-unit label in a 42-unit row, the longest label
    /// in its column); larger choices enlarge its text this far, and the accessibility page all the way.
    /// </summary>
    public const float DenseTextScale = 1.15f;

    private static void CapTextScale(Transform t)
    {
        if (t.SceneObject.GetComponent<Text>() is { } text) text.maxTextScale = DenseTextScale;
        for (int i = 0; i < t.ChildCount; i++) CapTextScale(t.GetChild(i));
    }

    /// <summary>Where each page's button to the other one sits: the sheet's top-left corner, clear of the title.</summary>
    internal static readonly Vector2 SwitchButtonPosition = new(-PageSize.X / 2f + 210f, PageSize.Y / 2f - 60f);
    internal static readonly Vector2 SwitchButtonSize = new(360f, 72f);
    internal const float SwitchFontSize = 28f;

    private static float RowY(int row) => RowTop - row * RowHeight;

    private static Text RowLabel(SceneObject page, string name, string text, float column, int row, float width) =>
        PageWidgets.Label(page.Runtime, name + "Label", page, text, new Vector2(column + width / 2f, RowY(row)), new Vector2(width, RowHeight),
            FontSize, TextAlignment.Left, PageWidgets.TextColor);

    private static Text RowValue(SceneObject page, string name, float x, int row, float width, TextAlignment alignment = TextAlignment.Right) =>
        PageWidgets.Label(page.Runtime, name + "Value", page, "", new Vector2(x + width / 2f, RowY(row)), new Vector2(width, RowHeight),
            FontSize, alignment, PageWidgets.TextColor);

    // The two columns of the page: settings with a slider, toggle or button each, and one line per key binding.
    private const float LabelWidth = 360f, ControlX = LeftColumn + 380f, SliderWidth = 290f, ValueX = LeftColumn + 680f, ValueWidth = 120f;
    private const float BindLabelWidth = 260f, ChangeX = RightColumn + 270f, ChangeWidth = 150f, BindValueX = RightColumn + 445f, BindValueWidth = 320f;

    private static void BuildSettings(DesktopPage page, SceneObject obj, DesktopSettings s)
    {
        int row = 0;
        SliderLine(page, obj, s, "MasterVolume", "Master volume", row++, 0f, 1f, false, x => x.MasterVolume, (x, v) => x.MasterVolume = v, SettingText.Percent);
        SliderLine(page, obj, s, "MusicVolume", "Music and ambience", row++, 0f, 1f, false, x => x.MusicVolume, (x, v) => x.MusicVolume = v, SettingText.Percent);
        SliderLine(page, obj, s, "EffectsVolume", "Effects volume", row++, 0f, 1f, false, x => x.EffectsVolume, (x, v) => x.EffectsVolume = v, SettingText.Percent);
        // Two factors turn the view: this page's mouse speed (mouse and right stick) and the chapter's look
        // sensitivity (every input). Both are shown here, with how they combine on the right.
        SliderLine(page, obj, s, "MouseSensitivity", "Mouse look speed", row++, DesktopSettings.MinSensitivity, DesktopSettings.MaxSensitivity, false,
            x => x.MouseSensitivity, (x, v) => x.MouseSensitivity = v, SettingText.Multiplier);
        LookSensitivityLine(page, obj, row++);
        ToggleLine(page, obj, s, "InvertY", "Invert Y", row++, x => x.InvertY, (x, v) => x.InvertY = v);
        SliderLine(page, obj, s, "FieldOfView", "Field of view", row++, DesktopSettings.MinFieldOfView, DesktopSettings.MaxFieldOfView, true,
            x => x.FieldOfView, (x, v) => x.FieldOfView = v, SettingText.Degrees);
        SliderLine(page, obj, s, "Brightness", "Brightness", row++, DesktopSettings.MinBrightness, DesktopSettings.MaxBrightness, false,
            x => x.Brightness, (x, v) => x.Brightness = v, SettingText.Percent);
        SliderLine(page, obj, s, "CameraShake", "Camera shake", row++, 0f, 1f, false, x => x.ShakeIntensity, (x, v) => x.ShakeIntensity = v, SettingText.Percent);
        ToggleLine(page, obj, s, "ReduceFlashing", "Reduce flashing", row++, x => x.ReduceFlashing, (x, v) => x.ReduceFlashing = v);
        WindowModeLine(page, obj, s, row++);
        ToggleLine(page, obj, s, "VSync", "Vertical sync", row++, x => x.VSync, (x, v) => x.VSync = v);
        FrameCapLine(page, obj, s, row++);
        ToggleLine(page, obj, s, "PauseUnfocused", "Pause when unfocused", row++, x => x.PauseWhenUnfocused, (x, v) => x.PauseWhenUnfocused = v);
        SliderLine(page, obj, s, "DeadZone", "Stick dead zone", row++, 0f, DesktopSettings.MaxDeadZone, false,
            x => x.StickDeadZone, (x, v) => x.StickDeadZone = v, SettingText.Percent);
        RenderScaleLine(page, obj, s, row++);
        ShadowsLine(page, obj, s, row);
    }

    private static void BuildBindings(DesktopPage page, SceneObject obj, DesktopSettings s, RebindPrompt prompt)
    {
        var runtime = obj.Runtime;
        for (int i = 0; i < KeyBindings.ControlCount; i++)
        {
            var control = (DesktopControl)i;
            string name = "Bind" + control;
            RowLabel(obj, name, SettingText.Control(control), RightColumn, i, BindLabelWidth);
            PageWidgets.Button(runtime, name, obj, "Change", new Vector2(ChangeX + ChangeWidth / 2f, RowY(i)), new Vector2(ChangeWidth, 38f), 26f,
                () => prompt.Begin(control));
            page.Add(new BindingRow(control, RowValue(obj, name, BindValueX, i, BindValueWidth, Platform.UI.TextAlignment.Left)));
        }
        int reset = KeyBindings.ControlCount;
        PageWidgets.Button(runtime, "ResetKeys", obj, "Reset keys", new Vector2(RightColumn + 130f, RowY(reset)), new Vector2(260f, 38f), 26f,
            () => { prompt.Cancel(); s.Bindings.ResetToDefaults(); s.PadBindings.ResetToDefaults(); });
        var pad = PageWidgets.Label(runtime, "GamepadHint", obj,
            "Gamepad: left stick walks, right stick looks; its buttons are in [ ], changed by pressing one at the prompt.",
            new Vector2(RightColumn + 375f, RowY(reset + 1) - 14f), new Vector2(750f, 84f), 24f, Platform.UI.TextAlignment.TopLeft, PageWidgets.DimTextColor);
        pad.wrapping = true;
        var turning = PageWidgets.Label(runtime, "TurningHint", obj, SettingText.TurningHint,
            new Vector2(RightColumn + 375f, RowY(reset + 2) - 30f), new Vector2(750f, 84f), 24f, Platform.UI.TextAlignment.TopLeft, PageWidgets.DimTextColor);
        turning.wrapping = true;
    }

    // Read-only: the look sensitivity belongs to the chapters' own options, where the touch player sets it too.
    private static void LookSensitivityLine(DesktopPage page, SceneObject obj, int row)
    {
        RowLabel(obj, "LookSensitivity", "Look sensitivity", LeftColumn, row, LabelWidth);
        page.Add(new LookSensitivityRow(obj.Runtime, RowValue(obj, "LookSensitivity", ControlX, row, ValueX + ValueWidth - ControlX, Platform.UI.TextAlignment.Left)));
    }

    private static void SliderLine(DesktopPage page, SceneObject obj, DesktopSettings s, string name, string label, int row,
        float min, float max, bool whole, Func<DesktopSettings, float> read, Action<DesktopSettings, float> write, Func<float, string> format)
    {
        RowLabel(obj, name, label, LeftColumn, row, LabelWidth);
        var slider = PageWidgets.Slider(obj.Runtime, name, obj, new Vector2(ControlX + SliderWidth / 2f, RowY(row)), new Vector2(SliderWidth, 26f), min, max, whole);
        slider.SetValueWithoutNotify(read(s));
        slider.onValueChanged.AddListener(v => write(s, v));
        page.Add(new SliderRow(slider, RowValue(obj, name, ValueX, row, ValueWidth), read, format));
    }

    private static void ToggleLine(DesktopPage page, SceneObject obj, DesktopSettings s, string name, string label, int row,
        Func<DesktopSettings, bool> read, Action<DesktopSettings, bool> write)
    {
        RowLabel(obj, name, label, LeftColumn, row, LabelWidth);
        var toggle = PageWidgets.Toggle(obj.Runtime, name, obj, new Vector2(ControlX + 19f, RowY(row)), 38f);
        toggle.SetIsOnWithoutNotify(read(s));
        toggle.onValueChanged.AddListener(v => write(s, v));
        page.Add(new ToggleRow(toggle, RowValue(obj, name, ValueX, row, ValueWidth), read));
    }

    private static void WindowModeLine(DesktopPage page, SceneObject obj, DesktopSettings s, int row)
    {
        RowLabel(obj, "WindowMode", "Window mode", LeftColumn, row, LabelWidth);
        PageWidgets.Button(obj.Runtime, "WindowMode", obj, "Change", new Vector2(ControlX + 75f, RowY(row)), new Vector2(150f, 38f), 26f,
            () => s.WindowMode = (WindowMode)(((int)s.WindowMode + 1) % 3));
        // The mode names are longer than the other values: this one reaches back over the unused slider space.
        page.Add(new WindowModeRow(RowValue(obj, "WindowMode", ValueX - 120f, row, ValueWidth + 120f)));
    }

    // One line for both: "Change" goes from automatic to 100 % and down in tens to 50 %, then back to automatic.
    private static void RenderScaleLine(DesktopPage page, SceneObject obj, DesktopSettings s, int row)
    {
        RowLabel(obj, "RenderScale", "Render scale", LeftColumn, row, LabelWidth);
        PageWidgets.Button(obj.Runtime, "RenderScale", obj, "Change", new Vector2(ControlX + 75f, RowY(row)), new Vector2(150f, 42f), 26f,
            () => NextRenderScale(s));
        page.Add(new RenderScaleRow(RowValue(obj, "RenderScale", ValueX - 120f, row, ValueWidth + 120f)));
    }

    internal static void NextRenderScale(DesktopSettings s)
    {
        if (s.RenderScaleAutomatic) (s.RenderScaleAutomatic, s.RenderScale) = (false, 1f);
        else if (s.RenderScale <= DesktopSettings.MinRenderScale + 0.001f) s.RenderScaleAutomatic = true;
        else s.RenderScale = MathF.Ceiling(s.RenderScale * 10f - 1.001f) / 10f;
    }

    private static void ShadowsLine(DesktopPage page, SceneObject obj, DesktopSettings s, int row)
    {
        RowLabel(obj, "Shadows", "Flashlight shadows", LeftColumn, row, LabelWidth);
        PageWidgets.Button(obj.Runtime, "Shadows", obj, "Change", new Vector2(ControlX + 75f, RowY(row)), new Vector2(150f, 38f), 26f,
            () => s.Shadows = (ShadowQuality)(((int)s.Shadows + 1) % 3));
        page.Add(new ShadowsRow(RowValue(obj, "Shadows", ValueX, row, ValueWidth)));
    }

    private static void FrameCapLine(DesktopPage page, SceneObject obj, DesktopSettings s, int row)
    {
        RowLabel(obj, "FrameCap", "Frame cap", LeftColumn, row, LabelWidth);
        var slider = PageWidgets.Slider(obj.Runtime, "FrameCap", obj, new Vector2(ControlX + SliderWidth / 2f, RowY(row)), new Vector2(SliderWidth, 26f),
            0f, DesktopSettings.FrameCaps.Length - 1, wholeNumbers: true);
        slider.SetValueWithoutNotify(DesktopSettings.NearestFrameCapIndex(s.FrameCap));
        slider.onValueChanged.AddListener(v => s.FrameCap = DesktopSettings.FrameCaps[(int)v]);
        page.Add(new FrameCapRow(slider, RowValue(obj, "FrameCap", ValueX, row, ValueWidth)));
    }
}
