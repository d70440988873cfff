using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// One binding per desktop control. Binding a key that another control holds swaps the two, so no
/// key ever drives two controls and no control is ever left without one.
/// </summary>
public sealed class KeyBindings
{
    public static readonly int ControlCount = Enum.GetValues<DesktopControl>().Length;

    private readonly Binding[] _bindings = new Binding[ControlCount];

    public KeyBindings() => ResetToDefaults();

    /// <summary>Raised after any change (a bind, a swap, a reset).</summary>
    public event Action? Changed;

    public Binding this[DesktopControl control] => _bindings[(int)control];

    public static Binding Default(DesktopControl control) => control switch
    {
        DesktopControl.MoveForward => Binding.Of(Key.W),
        DesktopControl.MoveBack => Binding.Of(Key.S),
        DesktopControl.MoveLeft => Binding.Of(Key.A),
        DesktopControl.MoveRight => Binding.Of(Key.D),
        DesktopControl.Run => Binding.Of(Key.LeftShift),
        DesktopControl.Jump => Binding.Of(Key.Space),
        DesktopControl.Fire => Binding.Of(MouseButtonBinding.Left),
        DesktopControl.Use => Binding.Of(MouseButtonBinding.Right),
        DesktopControl.Pause => Binding.Of(Key.Escape),
        DesktopControl.DebugOverlay => Binding.Of(Key.F3),
        _ => throw new ArgumentOutOfRangeException(nameof(control)),
    };

    /// <summary>The control bound to <paramref name="binding"/>, or null when none is.</summary>
    public DesktopControl? ControlFor(Binding binding)
    {
        for (int i = 0; i < _bindings.Length; i++)
            if (_bindings[i] == binding) return (DesktopControl)i;
        return null;
    }

    /// <summary>
    /// What uses the thing under the crosshair: E, the game's own use key, unless the player gave E to
    /// another control; then the Use binding.
    /// </summary>
    public Binding UseKey => ControlFor(Binding.Of(Key.E)) is DesktopControl c && c != DesktopControl.Use ? this[DesktopControl.Use] : Binding.Of(Key.E);

    /// <summary>True when <paramref name="key"/> is some control's binding.</summary>
    public bool IsBound(Key key) => ControlFor(Binding.Of(key)) != null;

    /// <summary>
    /// Binds <paramref name="control"/> to <paramref name="binding"/>; a control that had it takes
    /// <paramref name="control"/>'s old binding. Returns the control that was swapped, if any.
    /// </summary>
    public DesktopControl? Bind(DesktopControl control, Binding binding)
    {
        var old = _bindings[(int)control];
        if (old == binding) return null;
        var other = ControlFor(binding);
        if (other is DesktopControl swapped) _bindings[(int)swapped] = old;
        _bindings[(int)control] = binding;
        Changed?.Invoke();
        return other;
    }

    public void ResetToDefaults()
    {
        for (int i = 0; i < _bindings.Length; i++) _bindings[i] = Default((DesktopControl)i);
        Changed?.Invoke();
    }

    /// <summary>
    /// Takes bindings read from a file, control by control through <see cref="Bind"/>: a file that
    /// names one key twice ends with the key on the later control and the earlier one swapped to a
    /// default, never with a key on two controls.
    /// </summary>
    public void Load(IReadOnlyDictionary<DesktopControl, Binding> read)
    {
        ResetToDefaults();
        for (int i = 0; i < _bindings.Length; i++)
        {
            var control = (DesktopControl)i;
            if (read.TryGetValue(control, out var binding)) Bind(control, binding);
        }
    }
}
