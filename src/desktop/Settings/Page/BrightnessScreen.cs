using System.Numerics;
using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>
/// The first-run brightness screen: on black, two eyes drawn at two of the 3D view's dark levels
/// through the same brightness curve the view uses, and a slider. The right setting shows the left eye
/// plainly and the right one only just; below it, captions can be switched on. Done (or Esc) keeps both,
/// and the screen is not shown again.
/// </summary>
public sealed class BrightnessScreen : Component
{
    /// <summary>The two levels, as the 3D view would draw them before the brightness curve: a lit wall's shadow, and the dark beside it.</summary>
    public const float ClearLevel = 0.16f, FaintLevel = 0.022f;

    public const string RootName = "BrightnessScreen";

    private DesktopSettings _settings = null!;
    private Image _clear = null!, _faint = null!;
    private Text _value = null!;
    private float _shownFor = float.NaN;

    /// <summary>Shows the screen over the first main menu of a run whose settings have no chosen brightness yet.</summary>
    public static void ShowOnFirstRun(Runtime runtime, DesktopSettings settings)
    {
        if (settings.BrightnessChosen) return;
        void Loaded(Platform.Scenes.Scene scene)
        {
            if (scene.Name != Game.Progress.SceneNames.Main) return;
            runtime.Scenes.SceneLoaded -= Loaded;
            if (!settings.BrightnessChosen) Build(runtime, settings);
        }
        runtime.Scenes.SceneLoaded += Loaded;
        if (runtime.Scenes.ActiveScene is { } active) Loaded(active);
    }

    /// <summary>What a surface at <paramref name="level"/> shows as at <paramref name="brightness"/>, the 3D view's own curve.</summary>
    public static float Shown(float level, float brightness) =>
        MathF.Pow(level, 1f / Math.Clamp(brightness, DesktopSettings.MinBrightness, DesktopSettings.MaxBrightness));

    public static BrightnessScreen Build(Runtime runtime, DesktopSettings settings)
    {
        var root = runtime.CreateObject(RootName);
        root.AddComponent<Canvas>().sortOrder = DesktopPageBuilder.CanvasOrder + 10;
        var modal = root.AddComponent<ModalPanel>();
        var screen = root.AddComponent<BrightnessScreen>();
        screen._settings = settings;
        modal.onBack.AddListener(screen.Done);
        var backdrop = PageWidgets.Box(runtime, "Backdrop", root, Vector2.Zero, Vector2.Zero);
        PageWidgets.Fill(backdrop);
        backdrop.AddComponent<Image>().color = Color.Black;

        PageWidgets.Label(runtime, "Title", root, "Brightness", new Vector2(0f, 360f), new Vector2(900f, 80f), 60f, TextAlignment.Center, PageWidgets.TextColor);
        var hint = PageWidgets.Label(runtime, "Hint", root,
            "Move the slider until the eye on the right is only just visible and the one on the left is clear. You can change it later on the Desktop page of Options.",
            new Vector2(0f, 312f), new Vector2(1100f, 110f), 30f, TextAlignment.Top, PageWidgets.DimTextColor);
        hint.wrapping = true;
        // Hung from under the title; a larger text size grows it down toward the eyes, as far as there is room.
        hint.GetComponent<RectTransform>()!.pivot = new Vector2(0.5f, 1f);
        hint.maxTextScale = 1.4f;
        screen._clear = Eye(runtime, root, "Clear", new Vector2(-220f, 20f));
        screen._faint = Eye(runtime, root, "Faint", new Vector2(220f, 20f));

        var slider = PageWidgets.Slider(runtime, "Slider", root, new Vector2(0f, -170f), new Vector2(600f, 30f),
            DesktopSettings.MinBrightness, DesktopSettings.MaxBrightness, false);
        slider.SetValueWithoutNotify(settings.Brightness);
        // The range reaches far past the scenes as lit, so 100 % leaves the bar a quarter full: a mark says where that is.
        float asLit = (1f - DesktopSettings.MinBrightness) / (DesktopSettings.MaxBrightness - DesktopSettings.MinBrightness);
        var mark = PageWidgets.Box(runtime, "AsLit", slider.SceneObject, Vector2.Zero, new Vector2(4f, 50f), anchor: new Vector2(asLit, 0.5f));
        var markImage = mark.AddComponent<Image>();
        markImage.color = PageWidgets.TextColor;
        markImage.raycastTarget = false;
        slider.onValueChanged.AddListener(v => settings.Brightness = v);
        screen._value = PageWidgets.Label(runtime, "Value", root, "", new Vector2(390f, -170f), new Vector2(140f, 50f), 30f, TextAlignment.Left, PageWidgets.TextColor);
        // The first run also offers captions: a player who cannot hear the monsters should not have to find the page first.
        PageWidgets.Label(runtime, "CaptionsLabel", root, "Captions for sounds", new Vector2(-110f, -232f), new Vector2(360f, 48f), 30f,
            TextAlignment.Right, PageWidgets.TextColor);
        var captions = PageWidgets.Toggle(runtime, "Captions", root, new Vector2(110f, -232f), 40f);
        captions.SetIsOnWithoutNotify(settings.Captions);
        captions.onValueChanged.AddListener(v => settings.Captions = v);
        // One Enter keeps what is shown and goes on.
        modal.firstFocus = PageWidgets.Button(runtime, "Done", root, "Done", new Vector2(0f, -310f), new Vector2(300f, 72f), 36f, screen.Done);
        screen.Refresh();
        return screen;
    }

    private static Image Eye(Runtime runtime, SceneObject parent, string name, Vector2 at)
    {
        var eye = PageWidgets.Box(runtime, name, parent, at, new Vector2(260f)).AddComponent<Image>();
        eye.picture = runtime.Assets.Get<Picture>(GamePictures.Eye);
        eye.raycastTarget = false;
        return eye;
    }

    /// <summary>Keeps the brightness as set and closes the screen for good.</summary>
    public void Done()
    {
        _settings.BrightnessChosen = true;
        Runtime.Destroy(SceneObject);
    }

    protected override void OnFrame() => Refresh();

    private void Refresh()
    {
        float b = _settings.Brightness;
        // Only when it changed: a steady frame makes no new text.
        if (b == _shownFor) return;
        _shownFor = b;
        _clear.color = Grey(Shown(ClearLevel, b));
        _faint.color = Grey(Shown(FaintLevel, b));
        _value.text = SettingText.Percent(b);
    }

    private static Color Grey(float v) => new(v, v, v, 1f);
}
