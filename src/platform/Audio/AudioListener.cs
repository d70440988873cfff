namespace Hushfield.Platform.Audio;

/// <summary>
/// The ears of the scene, usually on the camera's object: 3D sources are attenuated by their
/// distance from it and panned along its right axis. When several are live, the one enabled last hears.
/// </summary>
public sealed class AudioListener : Component
{
    protected internal override void OnEnabled() => Runtime.Audio.AddListener(this);

    protected internal override void OnDisabled() => Runtime.Audio.RemoveListener(this);

    protected internal override void OnDestroyed() => Runtime.Audio.RemoveListener(this);
}
