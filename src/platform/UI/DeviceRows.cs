namespace Hushfield.Platform.UI;

/// <summary>
/// Rows of a panel that follow the device in use: <see cref="touchRows"/> (a stick's size, how it
/// follows the finger) are shown only while <see cref="UiSystem.TouchInUse"/>, <see cref="pointerRows"/>
/// (what applies to keys and a mouse instead) only while not. Hidden rows take no presses and no focus.
/// </summary>
public sealed class DeviceRows : Component
{
    public SceneObject[] touchRows = Array.Empty<SceneObject>();
    public SceneObject[] pointerRows = Array.Empty<SceneObject>();

    protected internal override void OnEnabled() => Follow();

    protected internal override void OnFrame() => Follow();

    private void Follow()
    {
        bool touch = Runtime.UI.TouchInUse;
        Show(touchRows, touch);
        Show(pointerRows, !touch);
    }

    private static void Show(SceneObject[] rows, bool shown)
    {
        for (int i = 0; i < rows.Length; i++)
            if (rows[i] is { IsDestroyed: false } row && row.ActiveSelf != shown) row.SetActive(shown);
    }
}
