using Hushfield.Desktop.Audio;
using Hushfield.Platform;
using Hushfield.Platform.Effects;

namespace Hushfield.Desktop.Settings;

/// <summary>
/// Puts the player's settings into effect each frame, on the window's thread: the view camera's field
/// of view (after the frame ran, so it holds for the drawing), every camera shaker's intensity (only
/// what is drawn: the game's trauma is never touched), the runtime's
/// <see cref="Accessibility"/> choices (flashing, text size, reading pace), the use key the crosshair's prompt names, and the sound volumes. Allocates nothing.
/// </summary>
public sealed class SettingsApplier
{
    private readonly DesktopSettings _settings;
    private readonly List<CameraShaker> _shakers = new();
    private Binding _useKey;
    private string _useKeyLabel = "E";

    public SettingsApplier(DesktopSettings settings) => _settings = settings;

    /// <summary>After <see cref="Runtime.Tick"/> and before drawing. A scene loaded by that tick is covered before its first shake.</summary>
    public void ApplyView(Runtime runtime)
    {
        var camera = runtime.ViewCamera;
        if (camera != null) camera.fieldOfView = _settings.FieldOfView;
        _shakers.Clear();
        runtime.FindObjectsOfType(_shakers);
        for (int i = 0; i < _shakers.Count; i++) _shakers[i].intensity = _settings.ShakeIntensity;
        _shakers.Clear();
        var access = runtime.Accessibility;
        access.ReduceFlashing = _settings.ReduceFlashing;
        access.TextScale = AccessChoices.Scale(_settings.TextSize);
        access.TypingSpeed = AccessChoices.Pace(_settings.TypingSpeed);
        access.WaitForMe = _settings.WaitForMe;
        access.Captions = _settings.Captions;
        (access.ThreatSpeed, access.ThreatSight, access.KillGraceSeconds) = AccessChoices.Threat(_settings.Difficulty);
        access.HighContrast = _settings.HighContrast;
        // The crosshair's prompt names the key that really uses; the name is made once per rebinding.
        var useKey = _settings.Bindings.UseKey;
        if (useKey != _useKey) (_useKey, _useKeyLabel) = (useKey, useKey.DisplayName);
        runtime.UI.UseKeyLabel = _useKeyLabel;
    }

    public void ApplySound(RaylibAudio audio)
    {
        audio.MasterVolume = _settings.MasterVolume;
        audio.MusicVolume = _settings.MusicVolume;
        audio.EffectsVolume = _settings.EffectsVolume;
    }
}
