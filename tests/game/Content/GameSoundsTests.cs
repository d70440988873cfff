/*
 * Holds the game's sounds to what playback needs: declared length, one channel, audible level, no
 * clipping, seamless loops and identical samples on each synthesis. The tests that read samples
 * share one lazily filled catalog, so they must leave its arrays unchanged. The registration test
 * fills a catalog of its own, since it needs clips whose samples nobody has asked for yet.
 */
using Hushfield.Game.Content;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Tests.Content;

public class GameSoundsTests
{
    private static readonly Lazy<AssetCatalog> Rendered = new(() =>
    {
        var catalog = new AssetCatalog();
        GameSounds.RegisterAll(catalog);
        return catalog;
    });

    /// <summary>
    /// Kept by hand: a sound missing here skips the length and level tests, and only the
    /// repeatability test, which walks the catalog, still covers it.
    /// </summary>
    public static TheoryData<string, float> Lengths => new()
    {
        { GameSounds.Footsteps, 1.0f }, { GameSounds.Stomp, 2.4f }, { GameSounds.Scream, 2.3f }, { GameSounds.Shot, 1.3f },
        { GameSounds.Typing, 1.0f }, { GameSounds.Pickup, 1.1f }, { GameSounds.Mission, 2.4f }, { GameSounds.Ambient, 12f },
        { GameSounds.Monster, 3.0f }, { GameSounds.Click, 0.06f }, { GameSounds.Heartbeat, 0.9f },
    };

    public static TheoryData<string> Loops => new() { GameSounds.Ambient, GameSounds.Monster, GameSounds.Footsteps, GameSounds.Typing, GameSounds.Heartbeat };

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_is_registered_with_its_length_before_any_synthesis(string name, float seconds)
    {
        var catalog = new AssetCatalog();
        GameSounds.RegisterAll(catalog);
        var clip = catalog.Get<AudioClip>(name);
        Assert.NotNull(clip);
        Assert.False(clip.IsGenerated);
        Assert.Equal(seconds, clip.Length, 3);
        Assert.Equal(1, clip.Channels);
    }

    [Theory]
    [MemberData(nameof(Lengths))]
    public void Every_sound_is_audible_finite_and_never_clips(string name, float _)
    {
        var samples = Rendered.Value.Get<AudioClip>(name)!.Samples;
        double energy = 0, sum = 0;
        foreach (var s in samples)
        {
            Assert.True(float.IsFinite(s));
            Assert.InRange(s, -1f, 1f);
            energy += s * s;
            sum += s;
        }
        // Root mean square over the whole clip; an empty clip gives NaN, which fails the
        // comparison too.
        Assert.True(Math.Sqrt(energy / samples.Length) > 0.02, "the sound is near silence");
        // A mean away from zero is a constant offset, which can click when the sound starts or
        // stops.
        Assert.InRange(sum / samples.Length, -1e-3, 1e-3);
    }

    [Theory]
    [MemberData(nameof(Loops))]
    public void A_looping_sound_joins_its_end_to_its_start_without_a_click(string name)
    {
        var samples = Rendered.Value.Get<AudioClip>(name)!.Samples;
        var steps = new float[samples.Length - 1];
        for (int i = 1; i < samples.Length; i++) steps[i - 1] = MathF.Abs(samples[i] - samples[i - 1]);
        Array.Sort(steps);
        // With 1001 samples there are 1000 sorted steps and this takes index 990, so the few
        // sharpest jumps inside the sound cannot excuse a rough seam.
        float typical = steps[(int)(steps.Length * 0.99)];
        float seam = MathF.Abs(samples[0] - samples[^1]);
        Assert.True(seam <= typical, $"seam jump {seam} against a 99th-percentile step of {typical}");
    }

    [Fact]
    public void Synthesis_is_repeatable()
    {
        var again = new AssetCatalog();
        GameSounds.RegisterAll(again);
        foreach (var asset in again.All)
        {
            var clip = (AudioClip)asset;
            // Compares sample by sample with no tolerance, so unseeded noise would fail here.
            Assert.Equal(Rendered.Value.Get<AudioClip>(clip.Name)!.Samples, clip.Samples);
        }
    }
}
