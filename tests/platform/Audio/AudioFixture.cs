using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Audio;

/// <summary>A headless game with one-second clips that never need their samples.</summary>
internal static class AudioFixture
{
    public static AudioClip Clip(float seconds = 1f, string name = "sounds/test") =>
        AudioClip.Create(name, seconds, 1000, 1, static (_, _, _) => throw new InvalidOperationException("playback state must not need samples"));

    public static AudioSource Source(TestGame game, AudioClip? clip, bool loop = false, float pitch = 1f, string name = "Speaker")
    {
        var obj = game.Create(name);
        var source = obj.AddComponent<AudioSource>();
        source.clip = clip;
        source.loop = loop;
        source.pitch = pitch;
        return source;
    }

    /// <summary>Runs frames of 0.05 s until <paramref name="seconds"/> of real time have passed.</summary>
    public static void Run(TestGame game, float seconds) => game.RunFor(seconds, 0.05f);
}
