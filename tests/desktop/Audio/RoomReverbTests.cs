/*
 * Measures how RoomReverb answers a sound in each RoomAcoustics value by running stereo buffers
 * through it in place. Play cuts a buffer into blocks, SettledIn hands out a reverb that has
 * already played a second of silence in its room, and RingSeconds reads the length of the echo out
 * of the processed buffer. A reverb carries its echo from one Play call into the next, so the
 * order of calls on one instance is part of what a test checks. The last test puts MasterLimiter
 * behind the reverb and checks the final level.
 */
using Hushfield.Desktop.Audio;
using Hushfield.Game.Content;
using Hushfield.Platform.Assets;
using Hushfield.Platform.Audio;

namespace Hushfield.Desktop.Tests.Audio;

/// <summary>Each room's answer to a sound, as the mix hears it in device-sized blocks.</summary>
public sealed class RoomReverbTests(Xunit.Abstractions.ITestOutputHelper output)
{
    private const int Rate = 48000, Channels = 2, Block = 1024;

    /// <summary>Runs <paramref name="stereo"/> through <paramref name="reverb"/> block by block, in place.</summary>
    private static void Play(RoomReverb reverb, float[] stereo)
    {
        // The index counts floats, not frames, so a full block is 2048 of them. The last block may
        // be shorter: a buffer of 9600 floats goes in as four full blocks and one of 1408.
        for (int at = 0; at < stereo.Length; at += Block * Channels)
            reverb.Process(stereo.AsSpan(at, Math.Min(Block * Channels, stereo.Length - at)), Channels);
    }

    /// <summary>A reverb that has stood in <paramref name="room"/> a second, so it has settled on it.</summary>
    private static RoomReverb SettledIn(RoomAcoustics room)
    {
        var reverb = new RoomReverb(Rate) { Room = room };
        Play(reverb, new float[Rate * Channels]);
        return reverb;
    }

    // Seconds until the echo of a click (all but the click itself) falls for good 60 dB under its loudest.
    private static float RingSeconds(float[] stereo)
    {
        // The first frame holds the click itself, far louder than its echo, so the loudest level
        // is taken from the frames after it.
        float loudest = 0f;
        for (int i = Channels; i < stereo.Length; i++) loudest = MathF.Max(loudest, MathF.Abs(stereo[i]));
        // Scanning from the end makes the first sample over the threshold the last audible one; 60
        // dB down is a factor of 0.001. Dividing by Channels first turns a float index into a
        // frame: index 96001 is frame 48000, or 1 s. With no echo the loop is skipped and the
        // result is 0.
        for (int i = stereo.Length - 1; i >= Channels && loudest > 0f; i--)
            if (MathF.Abs(stereo[i]) > loudest * 1e-3f) return (float)(i / Channels) / Rate;
        return 0f;
    }

    [Fact]
    public void A_click_rings_longest_in_the_tunnels_then_the_school_s_halls_then_a_hard_room_then_rugs_and_not_at_all_outside()
    {
        var rings = new Dictionary<RoomAcoustics, float>();
        foreach (var room in Enum.GetValues<RoomAcoustics>())
        {
            var reverb = SettledIn(room);
            var heard = new float[4 * Rate * Channels];
            heard[0] = heard[1] = 1f;
            Play(reverb, heard);
            rings[room] = RingSeconds(heard);
            // However long the room, the echo dies away: nothing feeds itself.
            Assert.True(heard.AsSpan(heard.Length - Rate * Channels / 2).ToArray().All(s => MathF.Abs(s) < 1e-5f), $"{room} still rings after 3.5 s");
            // The click's own left and right samples are the two that may differ from zero; even
            // the faintest echo would raise the count.
            if (room == RoomAcoustics.Open) Assert.Equal(2, heard.Count(s => s != 0f));
        }
        output.WriteLine(Describe(rings));
        Assert.Equal(0f, rings[RoomAcoustics.Open]);
        Assert.True(rings[RoomAcoustics.Soft] > 0f && rings[RoomAcoustics.Soft] < rings[RoomAcoustics.Room], Describe(rings));
        Assert.True(rings[RoomAcoustics.Room] < rings[RoomAcoustics.Hall] && rings[RoomAcoustics.Hall] < rings[RoomAcoustics.Tunnel], Describe(rings));
        Assert.True(rings[RoomAcoustics.Tunnel] > 1f, Describe(rings));
    }

    private static string Describe(Dictionary<RoomAcoustics, float> rings) => string.Join(", ", rings.Select(r => $"{r.Key} {r.Value:0.00} s"));

    [Fact]
    public void Out_of_a_tunnel_into_the_open_its_echo_is_let_go_and_never_bursts_out_in_the_next_room()
    {
        var reverb = SettledIn(RoomAcoustics.Tunnel);
        // Only a tenth of a second, so the tunnel's echo is still ringing when the room changes.
        var click = new float[Rate / 10 * Channels];
        click[0] = click[1] = 1f;
        Play(reverb, click);
        reverb.Room = RoomAcoustics.Open;
        Play(reverb, new float[2 * Rate * Channels]);

        reverb.Room = RoomAcoustics.Hall;
        var after = new float[Rate * Channels];
        Play(reverb, after);

        // The input here is pure silence, so a sample other than zero could only be left over from
        // the tunnel.
        Assert.All(after, s => Assert.Equal(0f, s));
    }

    [Fact]
    public void The_loudest_moment_in_a_tunnel_still_leaves_the_limiter_clean()
    {
        var sounds = new AssetCatalog();
        GameSounds.RegisterAll(sounds);
        // The kill in the tunnels: a scream over stomps at the player's feet, each at full volume.
        var stomp = sounds.Get<AudioClip>(GameSounds.Stomp)!;
        var scream = sounds.Get<AudioClip>(GameSounds.Scream)!;
        var mix = new float[3 * Rate * Channels];
        for (int i = 0; i < mix.Length / Channels; i++)
        {
            float t = (float)i / Rate;
            // The stomp restarts every 0.7 s and the scream begins at 1 s, so its index is
            // negative until then. At 1.5 s the mix is 0.1 s into the third stomp and 0.5 s into
            // the scream.
            int s = (int)(t % 0.7f * stomp.SampleRate), c = (int)((t - 1f) * scream.SampleRate);
            float sample = (s < stomp.Frames ? stomp.Samples[s * stomp.Channels] : 0f) + (c >= 0 && c < scream.Frames ? scream.Samples[c * scream.Channels] : 0f);
            mix[Channels * i] = mix[Channels * i + 1] = sample;
        }
        var reverb = SettledIn(RoomAcoustics.Tunnel);
        var limiter = new MasterLimiter(Rate);

        for (int at = 0; at < mix.Length; at += Block * Channels)
        {
            // Both stages work in place on the same span, reverb first, so the limiter sees the
            // sound with its echo added.
            var block = mix.AsSpan(at, Math.Min(Block * Channels, mix.Length - at));
            reverb.Process(block, Channels);
            limiter.Process(block, Channels);
        }

        Assert.All(mix, s => Assert.True(float.IsFinite(s) && MathF.Abs(s) <= MasterLimiter.Ceiling + 1e-6f, $"a sample at {s}"));
    }
}
