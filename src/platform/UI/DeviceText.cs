namespace Hushfield.Platform.UI;

/// <summary>
/// Words that follow the device in use: the <see cref="Text"/> on this object shows
/// <see cref="touchText"/> while <see cref="UiSystem.TouchInUse"/> and <see cref="pointerText"/>
/// otherwise ("Tap to play" and "Click to play").
/// </summary>
public sealed class DeviceText : Component
{
    public string touchText = "";
    public string pointerText = "";

    private Text? _text;

    protected internal override void OnStart() => _text = GetComponent<Text>();

    protected internal override void OnFrame()
    {
        if (_text == null) return;
        string wanted = Runtime.UI.TouchInUse ? touchText : pointerText;
        if (_text.text != wanted) _text.text = wanted;
    }
}
