using Hushfield.Platform.Assets;
using Hushfield.Platform.Audio;

namespace Hushfield.Desktop.Audio;

/// <summary>
/// Which volume slider a sound answers to. Music and ambience: a clip named "sounds/ambient", or any
/// clip under "music/" or "ambience/". Everything else, one-shots included, is an effect. Looping
/// is not the test: the typing sound, the footsteps and the monster's voice loop too, and players
/// expect those under effects.
/// </summary>
public static class AudioCategory
{
    public const string AmbientClip = "sounds/ambient";

    public static bool IsMusicOrAmbience(Asset? clip)
    {
        if (clip == null) return false;
        var name = clip.Name;
        return name == AmbientClip
            || name.StartsWith("music/", StringComparison.Ordinal)
            || name.StartsWith("ambience/", StringComparison.Ordinal);
    }

    /// <summary>The source's main clip category (its playing clip, else its configured one).</summary>
    public static bool IsMusicOrAmbience(AudioSource source) => IsMusicOrAmbience(source.PlayingClip ?? source.clip);
}
