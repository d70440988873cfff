using Hushfield.Desktop.Audio;
using Hushfield.Game.Content;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Audio;

namespace Hushfield.Desktop.Tests.Audio;

/// <summary>The game's own generated sounds, summed as the device mixes them, then through the master limiter.</summary>
public sealed class MasterLimiterTests
{
    private const int Rate = 48000, Channels = 2, Block = 1024;

    private static readonly AssetCatalog Sounds = Registered();

    private static AssetCatalog Registered()
    {
        var catalog = new AssetCatalog();
        GameSounds.RegisterAll(catalog);
        return catalog;
    }

    /// <summary>One voice: a clip at a volume, starting at a time, repeating every so often (0: once), looping or not.</summary>
    private sealed record Voice(string Clip, float Volume, float Start = 0f, float Every = 0f, bool Loop = false);

    /// <summary>The mono sum of <paramref name="voices"/> over <paramref name="seconds"/>, at the device rate.</summary>
    private static float[] Mix(float seconds, params Voice[] voices)
    {
        var mix = new float[(int)(seconds * Rate)];
        foreach (var voice in voices)
        {
            var clip = Sounds.Get<AudioClip>(voice.Clip)!;
            var samples = clip.Samples;
            for (int i = 0; i < mix.Length; i++)
            {
                float t = (float)i / Rate - voice.Start;
                if (t < 0f) continue;
                if (voice.Every > 0f) t %= voice.Every;
                int at = (int)(t * clip.SampleRate);
                if (voice.Loop) at %= clip.Frames;
                if (at < clip.Frames) mix[i] += voice.Volume * samples[at * clip.Channels];
            }
        }
        return mix;
    }

    /// <summary>The mix as stereo through a limiter in device-sized blocks; returns the output and the limiter's gain for each block.</summary>
    private static (float[] Output, float[] BlockGains) Limit(float[] mono)
    {
        var stereo = new float[mono.Length * Channels];
        for (int i = 0; i < mono.Length; i++) stereo[2 * i] = stereo[2 * i + 1] = mono[i];
        var limiter = new MasterLimiter(Rate);
        var gains = new List<float>();
        for (int at = 0; at < stereo.Length; at += Block * Channels)
        {
            limiter.ResetLowestGain();
            limiter.Process(stereo.AsSpan(at, Math.Min(Block * Channels, stereo.Length - at)), Channels);
            gains.Add(limiter.LowestGain);
        }
        return (stereo, gains.ToArray());
    }

    private static float Peak(ReadOnlySpan<float> samples)
    {
        float peak = 0f;
        foreach (var s in samples) peak = MathF.Max(peak, MathF.Abs(s));
        return peak;
    }

    [Fact]
    public void The_loudest_moment_of_the_game_never_clips()
    {
        // A chaser's kill: its scream and attack on top of its stomps at the player's feet, a shot, the
        // heartbeat, running footsteps and the ambience, each at full volume.
        var raw = Mix(4f,
            new Voice(GameSounds.Ambient, 1f, Loop: true),
            new Voice(GameSounds.Stomp, 1f, Every: 0.7f),
            new Voice(GameSounds.Footsteps, 1f, Loop: true),
            new Voice(GameSounds.Heartbeat, 1f, Loop: true),
            new Voice(GameSounds.Shot, 1f, Start: 0.9f),
            new Voice(GameSounds.Monster, 1f, Start: 1f),
            new Voice(GameSounds.Scream, 1f, Start: 1.2f));

        var (output, _) = Limit(raw);

        Assert.True(Peak(raw) > 1f, $"the raw mix peaks at {Peak(raw)}, so this moment would not show a limiter");
        Assert.True(Peak(output) <= MasterLimiter.Ceiling + 1e-6f, $"the limited mix peaks at {Peak(output)}");
    }

    [Fact]
    public void Stomps_at_the_players_feet_dip_the_ambience_briefly_and_never_bury_it()
    {
        // The ambience at the level the scenes give it, under a monster stomping right beside the player.
        var raw = Mix(6f,
            new Voice(GameSounds.Ambient, 0.45f, Loop: true),
            new Voice(GameSounds.Stomp, 1f, Start: 1f, Every: 0.7f));

        var (output, gains) = Limit(raw);

        Assert.True(Peak(output) <= MasterLimiter.Ceiling + 1e-6f);
        // Half its level at the deepest dip (6 dB), and most of it on average while the stomps go on.
        float deepest = gains.Min(), average = gains.Skip(gains.Length / 6).Average();
        Assert.True(deepest >= 0.5f, $"a stomp holds the ambience down to {deepest:0.00} of its level");
        Assert.True(average >= 0.85f, $"under the stomps the ambience keeps only {average:0.00} of its level on average");
    }

    [Theory]
    // a steady tone's peak, the gain the limiter must settle at
    [InlineData(0.5f, 1f)]
    [InlineData(0.89f, 1f)]
    [InlineData(2f, 0.445f)]
    public void A_steady_sound_passes_untouched_under_the_ceiling_and_is_held_to_it_above(float peak, float settled)
    {
        var tone = new float[Rate * Channels];
        for (int i = 0; i < tone.Length; i++) tone[i] = peak * MathF.Sin(2f * MathF.PI * 220f * (i / Channels) / Rate);
        var limiter = new MasterLimiter(Rate);

        limiter.Process(tone, Channels);

        Assert.True(Peak(tone) <= MasterLimiter.Ceiling + 1e-6f);
        Assert.InRange(limiter.Gain, settled - 0.01f, settled + 0.01f);
    }
}
