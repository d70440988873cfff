/*
 * Checks the playback state of a single audio source: position, pitch, looping, pausing, and the
 * one-shots layered over its clip. Sources and clips come from AudioFixture, whose clips throw if
 * their samples are read, so nothing here may depend on synthesis. State advances only as the game
 * runs frames, here 0.05 s each through Run, which is why tests act, run, then read time and
 * isPlaying. Positions are in clip seconds, that is real seconds times pitch.
 */
using Hushfield.Platform.Audio;
using Hushfield.TestKit;
using static Hushfield.Platform.Tests.Audio.AudioFixture;

namespace Hushfield.Platform.Tests.Audio;

public class AudioSourceTests
{
    /// <summary>
    /// At scale 0 the game clock stands still, yet the position must still reach 0.5 after half a
    /// real second.
    /// </summary>
    [Theory]
    [InlineData(1f)]
    [InlineData(0f)] // a paused game still hears its sounds out
    public void Playing_time_follows_real_time_whatever_the_time_scale(float timeScale)
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f));
        game.Runtime.Time.TimeScale = timeScale;
        source.Play();
        Run(game, 0.5f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
    }

    /// <summary>
    /// A one-second clip lasts 1 / pitch real seconds: 0.5 at pitch 2 and 2 at pitch 0.5. The two
    /// times sit one 0.05 s frame before and after that end, so rounding in the frame sum cannot
    /// tip the result.
    /// </summary>
    [Theory]
    [InlineData(1f, 0.95f, 1.05f)]
    [InlineData(2f, 0.45f, 0.55f)]
    [InlineData(0.5f, 1.95f, 2.05f)]
    public void A_clip_that_does_not_loop_stops_at_its_end_scaled_by_pitch(float pitch, float stillPlaying, float stopped)
    {
        using var game = new TestGame();
        var source = Source(game, Clip(1f), pitch: pitch);
        source.Play();
        Run(game, stillPlaying);
        Assert.True(source.isPlaying);
        // Only the difference is run, because the source has already played for the first stretch.
        Run(game, stopped - stillPlaying);
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void A_looping_clip_wraps_and_keeps_playing()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(1f), loop: true, pitch: 2f);
        source.Play();
        // 0.65 s at pitch 2 is 1.3 s of clip. Less one full length, that leaves 0.3, so the wrap
        // must keep the remainder and not restart at 0.
        Run(game, 0.65f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.3f, source.time, 3);
    }

    [Fact]
    public void Play_restarts_from_the_beginning_and_Stop_rewinds()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f));
        source.Play();
        Run(game, 0.5f);
        source.Play();
        Assert.Equal(0f, source.time);
        Run(game, 0.25f);
        Assert.Equal(0.25f, source.time, 3);
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0f, source.time);
        // Frames after Stop must leave the position at 0, which shows that the source is no longer
        // advancing.
        Run(game, 0.25f);
        Assert.Equal(0f, source.time);
    }

    [Fact]
    public void Pause_holds_the_position_until_UnPause()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f));
        source.Play();
        Run(game, 0.5f);
        source.Pause();
        // The second spent paused must not count: 0.5 before it and 0.25 after it give 0.75.
        Run(game, 1f);
        Assert.False(source.isPlaying);
        Assert.Equal(0.5f, source.time, 3);
        source.UnPause();
        Run(game, 0.25f);
        Assert.True(source.isPlaying);
        Assert.Equal(0.75f, source.time, 3);
    }

    [Fact]
    public void A_one_shot_plays_over_the_clip_without_touching_it_and_ends_on_its_own()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f), pitch: 2f);
        // The source's own clip is never started here, so isPlaying is true because of the
        // one-shot alone and time stays 0.
        source.PlayOneShot(Clip(1f, "sounds/shot"), 0.5f);
        Assert.True(source.isPlaying);
        Run(game, 0.45f);
        Assert.True(source.isPlaying);
        Assert.Equal(0f, source.time);
        Run(game, 0.1f); // one second of clip at pitch 2
        Assert.False(source.isPlaying);

        source.Play();
        Run(game, 0.25f);
        source.PlayOneShot(Clip(0.2f, "sounds/click"));
        // Two runs of 0.25 s at pitch 2 bring the main clip to 1. The 0.2 s click needs only 0.1 s
        // of real time, so its voice is free again by now.
        Run(game, 0.25f);
        Assert.Equal(1f, source.time, 3);
        Assert.Equal(0, CountOneShots(source));
    }

    [Fact]
    public void More_one_shots_than_voices_replace_the_oldest()
    {
        using var game = new TestGame();
        var source = Source(game, null);
        var longest = Clip(5f, "sounds/long");
        // The frame run between shots gives each a different age, so there is one oldest shot when
        // the voices are full.
        for (int i = 0; i < AudioSource.MaxOneShots; i++)
        {
            source.PlayOneShot(longest);
            Run(game, 0.05f);
        }
        var newest = Clip(5f, "sounds/newest");
        source.PlayOneShot(newest);
        Assert.Equal(AudioSource.MaxOneShots, CountOneShots(source));
        var shots = source.OneShots;
        int oldestLeft = 0;
        // One long shot fewer than the limit, with the total unchanged, means that the new shot
        // took over a voice and was not dropped.
        for (int i = 0; i < shots.Length; i++) if (shots[i].Clip == longest) oldestLeft++;
        Assert.Equal(AudioSource.MaxOneShots - 1, oldestLeft);
    }

    [Fact]
    public void Stop_also_silences_one_shots()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f));
        source.Play();
        source.PlayOneShot(Clip(1f, "sounds/shot"));
        source.Stop();
        Assert.False(source.isPlaying);
        Assert.Equal(0, CountOneShots(source));
    }

    [Fact]
    public void Assigning_another_clip_while_playing_stops_playback()
    {
        using var game = new TestGame();
        var source = Source(game, Clip(2f));
        source.Play();
        source.clip = Clip(3f, "sounds/other");
        game.Frames(1);
        Assert.False(source.isPlaying);
        source.Play();
        // 2.5 s is past the end of the old 2 s clip but within the new 3 s one, so still playing
        // shows that the new length is in force.
        Run(game, 2.5f);
        Assert.True(source.isPlaying);
    }

    [Fact]
    public void Play_without_a_clip_plays_nothing()
    {
        using var game = new TestGame();
        var source = Source(game, null);
        source.Play();
        Assert.False(source.isPlaying);
    }

    /// <summary>
    /// Counts voices in use. A slot whose Clip is null is free, so the length of OneShots alone
    /// does not tell how many are sounding.
    /// </summary>
    private static int CountOneShots(AudioSource source)
    {
        int n = 0;
        var shots = source.OneShots;
        for (int i = 0; i < shots.Length; i++) if (shots[i].Clip != null) n++;
        return n;
    }
}
