using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Settings.Page;

/// <summary>One line of the options page: its control and the value shown beside it, redrawn from the settings.</summary>
internal abstract class PageRow
{
    protected PageRow(Text value) => Value = value;

    public Text Value { get; }

    /// <summary>Shows the current setting without notifying the control's listeners.</summary>
    public abstract void Refresh(DesktopSettings settings, RebindPrompt prompt);

    protected void Show(string text)
    {
        // Assigns only a text that differs, so refreshing an unchanged row leaves its label alone.
        if (!string.Equals(Value.text, text, StringComparison.Ordinal)) Value.text = text;
    }
}

internal sealed class SliderRow : PageRow
{
    private readonly Slider _slider;
    private readonly Func<DesktopSettings, float> _read;
    private readonly Func<float, string> _format;

    public SliderRow(Slider slider, Text value, Func<DesktopSettings, float> read, Func<float, string> format) : base(value)
    {
        (_slider, _read, _format) = (slider, read, format);
    }

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt)
    {
        // One read feeds both control and text, so the text shows the stored setting even if the
        // slider rounds or limits its own position.
        float v = _read(settings);
        _slider.SetValueWithoutNotify(v);
        Show(_format(v));
    }
}

/// <summary>The frame cap: a slider over the list of caps.</summary>
internal sealed class FrameCapRow : PageRow
{
    private readonly Slider _slider;

    public FrameCapRow(Slider slider, Text value) : base(value) => _slider = slider;

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt)
    {
        // The slider's value is an index into the list of caps, not a cap. The text below comes
        // from the stored cap itself, so a cap between two entries would still be shown as it is.
        _slider.SetValueWithoutNotify(DesktopSettings.NearestFrameCapIndex(settings.FrameCap));
        Show(SettingText.FrameCap(settings.FrameCap));
    }
}

internal sealed class ToggleRow : PageRow
{
    private readonly Toggle _toggle;
    private readonly Func<DesktopSettings, bool> _read;

    public ToggleRow(Toggle toggle, Text value, Func<DesktopSettings, bool> read) : base(value) => (_toggle, _read) = (toggle, read);

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt)
    {
        bool on = _read(settings);
        _toggle.SetIsOnWithoutNotify(on);
        Show(SettingText.OnOff(on));
    }
}

internal sealed class RenderScaleRow : PageRow
{
    public RenderScaleRow(Text value) : base(value) { }

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt) =>
        Show(settings.RenderScaleAutomatic ? "Automatic" : SettingText.Percent(settings.RenderScale));
}

internal sealed class WindowModeRow : PageRow
{
    public WindowModeRow(Text value) : base(value) { }

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt) => Show(SettingText.Mode(settings.WindowMode));
}

internal sealed class ShadowsRow : PageRow
{
    public ShadowsRow(Text value) : base(value) { }

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt) => Show(SettingText.Shadows(settings.Shadows));
}

internal sealed class BindingRow : PageRow
{
    private readonly DesktopControl _control;
    private Binding _shownBinding, _shownUseKey;
    private PadButton _shownPad;
    private string _shown = "";

    public BindingRow(DesktopControl control, Text value) : base(value) => _control = control;

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt)
    {
        bool waiting = prompt.Waiting == _control;
        Value.color = waiting ? PageWidgets.AccentColor : PageWidgets.TextColor;
        Show(waiting ? (PadBindings.Bindable(_control) ? SettingText.PressAKeyOrButton : SettingText.PressAKey) : Shown(settings.Bindings, settings.PadBindings));
    }

    // Everything that really does the control: Use answers to E as well as to its own binding while E is
    // free; the pad's button follows in brackets.
    private string Shown(KeyBindings bindings, PadBindings pad)
    {
        var binding = bindings[_control];
        var useKey = _control == DesktopControl.Use ? bindings.UseKey : binding;
        var button = pad[_control];
        if (_shown.Length == 0 || binding != _shownBinding || useKey != _shownUseKey || button != _shownPad)
        {
            (_shownBinding, _shownUseKey, _shownPad) = (binding, useKey, button);
            // "E, Right mouse [X]": short enough for the column at the page's largest text.
            var keys = useKey == binding ? binding.DisplayName : $"{useKey.DisplayName}, {binding.DisplayName}";
            _shown = button == PadButton.None ? keys : $"{keys} {PadBindings.Glyph(button)}";
        }
        return _shown;
    }
}

/// <summary>The look sensitivity the chapter's right stick turns with, or the stored one the next chapter will read.</summary>
internal sealed class LookSensitivityRow : PageRow
{
    private readonly Runtime _runtime;

    public LookSensitivityRow(Runtime runtime, Text value) : base(value) => _runtime = runtime;

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt)
    {
        var stick = _runtime.FindObjectOfType<JoystickRight>();
        float stored = _runtime.Store.GetFloat(JoystickRight.SensitivityKey);
        float shown = stick?.sensitivity ?? JoystickRight.SensitivityFrom(stored);
        Show(SettingText.LookSensitivity(shown));
    }
}

/// <summary>A value shown as words, changed by the line's own button.</summary>
internal sealed class ChoiceRow : PageRow
{
    private readonly Func<DesktopSettings, string> _read;

    public ChoiceRow(Text value, Func<DesktopSettings, string> read) : base(value) => _read = read;

    public override void Refresh(DesktopSettings settings, RebindPrompt prompt) => Show(_read(settings));
}
