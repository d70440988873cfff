using Hushfield.Platform.Audio;

namespace Hushfield.Game.Threats;

// Sound operations for scene-bound controls and animation events.
public sealed partial class EnemyAI
{
    /// <summary>Swaps the voice's clip for <paramref name="clip"/> and plays it; the voice loops since start-up.</summary>
    public void PlaySound(AudioClip clip)
    {
        voiceAudio!.clip = clip;
        voiceAudio.Play();
    }

    /// <summary>Plays <paramref name="clip"/> on <paramref name="Audio"/> at playback speed <paramref name="pitch"/> (1 is normal).</summary>
    public void PlayExternalSound(AudioSource Audio, AudioClip clip, float pitch)
    {
        Audio.pitch = pitch;
        Audio.clip = clip;
        Audio.Play();
    }
}
