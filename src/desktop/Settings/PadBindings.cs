namespace Hushfield.Desktop.Settings;

/// <summary>The gamepad's buttons by where they sit (south face A, west face X, as the common pads print them).</summary>
public enum PadButton { None, A, B, X, Y, LeftBumper, RightBumper, LeftTrigger, RightTrigger, Start, Select, LeftStick, RightStick }

/// <summary>
/// The pad button each play control answers to (run, jump, fire, use, pause; the sticks walk and look
/// and the menus keep A, B and the d-pad). Binding a button another control holds swaps the two, as
/// the keys do, so no button drives two controls and none is left without one.
/// </summary>
public sealed class PadBindings
{
    public static readonly int ButtonCount = Enum.GetValues<PadButton>().Length;

    /// <summary>The controls a pad button can be bound to, in the page's order.</summary>
    public static readonly DesktopControl[] Controls =
        { DesktopControl.Run, DesktopControl.Jump, DesktopControl.Fire, DesktopControl.Use, DesktopControl.Pause };

    private readonly PadButton[] _buttons = new PadButton[KeyBindings.ControlCount];

    public PadBindings() => ResetToDefaults();

    /// <summary>Raised after any change (a bind, a swap, a reset).</summary>
    public event Action? Changed;

    /// <summary>The control's button; None for a control the pad does not bind (walking, the debug overlay).</summary>
    public PadButton this[DesktopControl control] => _buttons[(int)control];

    public static bool Bindable(DesktopControl control) => Array.IndexOf(Controls, control) >= 0;

    public static PadButton Default(DesktopControl control) => control switch
    {
        DesktopControl.Run => PadButton.LeftTrigger,
        DesktopControl.Jump => PadButton.A,
        DesktopControl.Fire => PadButton.RightTrigger,
        DesktopControl.Use => PadButton.X,
        DesktopControl.Pause => PadButton.Start,
        _ => PadButton.None,
    };

    /// <summary>Binds <paramref name="control"/> to <paramref name="button"/>, swapping with the control that had it; false for a control or button that cannot be bound.</summary>
    public bool Bind(DesktopControl control, PadButton button)
    {
        if (!Bindable(control) || button == PadButton.None || !Enum.IsDefined(button)) return false;
        var old = _buttons[(int)control];
        if (old == button) return true;
        for (int i = 0; i < _buttons.Length; i++)
            if (_buttons[i] == button) _buttons[i] = old;
        _buttons[(int)control] = button;
        Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < _buttons.Length; i++) _buttons[i] = Default((DesktopControl)i);
        Changed?.Invoke();
    }

    /// <summary>Takes buttons read from a file through <see cref="Bind"/>, from the defaults: a button named twice ends on the later control.</summary>
    public void Load(IReadOnlyDictionary<DesktopControl, PadButton> read)
    {
        ResetToDefaults();
        foreach (var control in Controls)
            if (read.TryGetValue(control, out var button)) Bind(control, button);
    }

    /// <summary>The short name printed on the pad, shown in brackets on the page: "[LT]", "[A]".</summary>
    public static string Glyph(PadButton button) => button switch
    {
        PadButton.LeftBumper => "[LB]",
        PadButton.RightBumper => "[RB]",
        PadButton.LeftTrigger => "[LT]",
        PadButton.RightTrigger => "[RT]",
        PadButton.Start => "[Start]",
        PadButton.Select => "[Select]",
        PadButton.LeftStick => "[L3]",
        PadButton.RightStick => "[R3]",
        PadButton.None => "",
        _ => "[" + button + "]",
    };
}
