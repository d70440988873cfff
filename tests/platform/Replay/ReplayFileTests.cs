/*
 * Tests the recording format and the runs replayed from it. Frames supplies sample inputs and
 * Write turns them into a file: header first, then frames, then an end record if one is given. The
 * reader is tried on such files whole, cut short and damaged, and on an older format assembled
 * byte by byte. The remaining tests record a live game, one for its allocations and the others to
 * replay the file in a newly built game and compare the end states.
 */
using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.Network;
using Hushfield.Platform.Replay;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Replay;

public class ReplayFileTests
{
    /// <summary>
    /// Each value differs from the others, so two swapped fields would show, and the seed is
    /// negative to cover the sign.
    /// </summary>
    private static readonly ReplayHeader Header = new()
    {
        GameVersion = "1.2.3",
        StartScene = "Chapter-1",
        ScreenWidth = 1920,
        ScreenHeight = 1080,
        Seed = -5,
        StartFiles = new[] { ("prefs.json", new byte[] { 1, 2, 3 }) },
    };

    // Frames that between them use every part of a frame record, and frames that repeat the one before.
    private static List<FrameInputs> Frames()
    {
        var quiet = new FrameInputs { Seconds = 1f / 60f, ScreenWidth = 1920, ScreenHeight = 1080, Network = NetworkReachability.ReachableViaLocalArea };
        // Differs from the quiet frame in time, size, focus, network and touch at once. The
        // checkpoint lies just below the 64-bit maximum, so losing its high bits would show.
        var busy = new FrameInputs { Seconds = 0.0173f, ScreenWidth = 640, ScreenHeight = 2000, Focused = false, Network = NetworkReachability.ReachableViaCarrier, TouchInUse = true, Checkpoint = ulong.MaxValue - 3 };
        // The ids cover a negative number and one too large for a single byte, and the positions
        // reach the largest float.
        busy.Pointers.AddRange(new[]
        {
            new PointerInput(-1, PointerPhase.Down, new Vector2(-0.5f, 1e6f)),
            new PointerInput(1000, PointerPhase.Move, new Vector2(12.25f, float.MaxValue)),
            new PointerInput(3, PointerPhase.Up, Vector2.Zero),
        });
        busy.Keys.AddRange(new[] { new KeyInput(Key.F12, true), new KeyInput(Key.E, false) });
        busy.AdPresses.Add(new Vector2(1200f, 650f));
        busy.AdAnswers.AddRange(new[] { new AdAnswer(1, AdAnswerPoint.BeforeFrame), new AdAnswer(70000, AdAnswerPoint.AtRequest), new AdAnswer(2, AdAnswerPoint.AdsStep) });
        busy.HostLoads.Add("Main");
        busy.Controls.AddRange(new[]
        {
            ControlEvent.Moved(new Vector2(0.6f, -0.8f)), ControlEvent.Looked(new Vector2(-3.5f, 120f)),
            ControlEvent.Held(ControlKind.Run, true), ControlEvent.Held(ControlKind.Fire, false), ControlEvent.Pressed(ControlKind.Pause),
        });
        // Control events alone, without a pointer event beside them.
        var keyboard = new FrameInputs { Seconds = 0.0173f, ScreenWidth = 640, ScreenHeight = 2000, Network = NetworkReachability.NotReachable };
        keyboard.Controls.AddRange(new[] { ControlEvent.Pressed(ControlKind.Jump), ControlEvent.Pressed(ControlKind.Use) });
        // Equal to the keyboard frame except that it has no control events, so events carried over
        // from the frame before would show.
        var offline = new FrameInputs { Seconds = 0.0173f, ScreenWidth = 640, ScreenHeight = 2000, Network = NetworkReachability.NotReachable };
        // The order matters: the second quiet frame is a pure repeat, while the last follows a
        // different frame and has to state its changed values again. Tests below rely on both the
        // first and the last entry.
        return new List<FrameInputs> { quiet, quiet, busy, keyboard, offline, quiet };
    }

    private static byte[] Write(IEnumerable<FrameInputs> frames, ReplayEnd? end)
    {
        using var stream = new MemoryStream();
        var writer = new ReplayWriter(stream);
        writer.WriteHeader(Header);
        foreach (var f in frames) writer.WriteFrame(f);
        // Without an end the file stops right after its last frame, which lets the damage cases
        // append bytes that are read as the next frame.
        if (end is { } e) writer.WriteEnd(e);
        writer.Flush();
        return stream.ToArray();
    }

    [Fact]
    public void Every_input_of_a_frame_reads_back_as_it_was_written_and_the_end_is_known_before_playing()
    {
        var frames = Frames();
        var end = new ReplayEnd(6, 0xFEDCBA9876543210UL, 2);
        var reader = new ReplayReader(new MemoryStream(Write(frames, end)));

        // Checked before any frame is read: Expected is known on opening, whereas End is checked
        // only once reading has run out.
        Assert.Equal(end, reader.Expected);
        Assert.Equal(("1.2.3", "Chapter-1", 1920, 1080, -5), (reader.Header.GameVersion, reader.Header.StartScene, reader.Header.ScreenWidth, reader.Header.ScreenHeight, reader.Header.Seed));
        Assert.Equal(new byte[] { 1, 2, 3 }, Assert.Single(reader.Header.StartFiles).Bytes);
        // One object takes every frame, so a list the reader failed to clear would still hold the
        // busy frame's events when the later frames are compared.
        var read = new FrameInputs();
        foreach (var expected in frames)
        {
            Assert.True(reader.ReadFrame(read));
            Assert.Equal((expected.Seconds, expected.ScreenWidth, expected.ScreenHeight, expected.Focused, expected.Network, expected.TouchInUse, expected.Checkpoint),
                (read.Seconds, read.ScreenWidth, read.ScreenHeight, read.Focused, read.Network, read.TouchInUse, read.Checkpoint));
            // The lists are compared one by one because inside the tuple above they would be
            // compared by reference.
            Assert.Equal(expected.Pointers, read.Pointers);
            Assert.Equal(expected.Keys, read.Keys);
            Assert.Equal(expected.AdPresses, read.AdPresses);
            Assert.Equal(expected.AdAnswers, read.AdAnswers);
            Assert.Equal(expected.HostLoads, read.HostLoads);
            Assert.Equal(expected.Controls, read.Controls);
        }
        Assert.False(reader.ReadFrame(read));
        Assert.Equal(end, reader.End);
    }

    [Fact]
    public void A_file_cut_inside_a_frame_reads_the_whole_frames_before_it_and_says_where_it_stopped()
    {
        // The last frame differs from the one before in time, size and network, and its time alone
        // is a four-byte float. Dropping three bytes therefore cuts into that frame and leaves the
        // five before it whole.
        var reader = new ReplayReader(new MemoryStream(Write(Frames(), null)[..^3]));
        var f = new FrameInputs();
        int read = 0;
        while (reader.ReadFrame(f)) read++;
        int whole = Frames().Count - 1;
        Assert.Equal((whole, whole), (read, reader.CutAfter));
        Assert.Null(reader.End);
    }

    [Fact]
    public void A_format_2_file_reads_its_pointer_frames_without_control_events()
    {
        using var stream = new MemoryStream();
        using (var w = new BinaryWriter(stream, System.Text.Encoding.UTF8, leaveOpen: true))
        {
            w.Write("HUSHREC"u8);
            // The format number is the byte at index 7, straight after the seven letters; the
            // damage case for a later format overwrites the same byte.
            w.Write((byte)2);
            // The header fields follow in the order Header lists them, ending with the seed as a
            // four-byte int and a zero for no start files.
            w.Write("old");
            w.Write("Main");
            w.Write7BitEncodedInt(800);
            w.Write7BitEncodedInt(600);
            w.Write(7);
            w.Write7BitEncodedInt(0);
            // Two frames of one finger each: in format 2 the keys' flag follows the pointers directly.
            for (int i = 0; i < 2; i++)
            {
                // Only the first frame states its seconds; the second leaves the flag out and so
                // writes no time at all.
                w.Write((byte)(ReplayFormat.HasPointers | (i == 0 ? ReplayFormat.SecondsChanged : 0)));
                if (i == 0) w.Write(1f / 60f);
                w.Write7BitEncodedInt(1);
                w.Write7BitEncodedInt(1 << 1); // pointer 1, zig-zag encoded
                w.Write((byte)PointerPhase.Move);
                w.Write(10f + i);
                w.Write(20f);
            }
        }
        var reader = new ReplayReader(new MemoryStream(stream.ToArray()));
        var read = new FrameInputs();

        for (int i = 0; i < 2; i++)
        {
            Assert.True(reader.ReadFrame(read));
            Assert.Equal([new PointerInput(1, PointerPhase.Move, new Vector2(10f + i, 20f))], read.Pointers);
            Assert.Empty(read.Controls);
        }
        // The file has no end record, yet stopping exactly between two frames ends the reading
        // without an exception.
        Assert.False(reader.ReadFrame(read));
    }

    [Fact]
    public void A_frame_that_repeats_the_one_before_takes_one_byte()
    {
        var quiet = Frames()[0];
        int two = Write(new[] { quiet, quiet }, null).Length;
        int three = Write(new[] { quiet, quiet, quiet }, null).Length;
        // Taking one length from the other cancels the header and the frames both files share,
        // leaving the cost of a single repeat.
        Assert.Equal(1, three - two);
    }

    /// <summary>
    /// Each case has a name, a change made to a valid file without an end record, and a piece of
    /// the expected message. Cases that append bytes place them after all the sample frames, so the
    /// fault is reported at Frames().Count + 1, frame 7. Adding a sample frame moves that number
    /// along with it.
    /// </summary>
    public static TheoryData<string, Func<byte[], byte[]>, string> Damaged => new()
    {
        { "empty", _ => Array.Empty<byte>(), "not a Hushfield recording" },
        { "another file", b => "{\"ints\": {}}"u8.ToArray(), "not a Hushfield recording" },
        { "a later format", b => { var c = (byte[])b.Clone(); c[7] = 9; return c; }, "recording format 9" },
        { "cut in the header", b => b[..20], "inside its header" },
        { "a frame of NaN seconds", b => [.. b, ReplayFormat.SecondsChanged, 0, 0, 0xC0, 0x7F], $"damaged at frame {Frames().Count + 1}: a frame of NaN s" },
        { "a key no keyboard has", b => [.. b, ReplayFormat.HasKeys, 1, 0xFF, 0x7F], $"damaged at frame {Frames().Count + 1}: key code" },
        { "a pointer phase past Up", b => [.. b, ReplayFormat.HasPointers, 1, 2, 9, 0, 0, 0, 0, 0, 0, 0, 0], $"damaged at frame {Frames().Count + 1}: pointer phase 9" },
        { "sizes that run past the end record", b => [.. b, ReplayFormat.HasHostLoads, 1, 0x7F, ReplayFormat.End, .. new byte[16], .. ReplayFormat.EndMagic], $"damaged at frame {Frames().Count + 1}" },
        { "a count beyond reason", b => [.. b, ReplayFormat.HasPointers, 0xFF, 0xFF, 0xFF, 0xFF, 0x07], "out of range" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void A_damaged_or_foreign_file_is_refused_with_what_is_wrong(string what, Func<byte[], byte[]> damage, string message)
    {
        var bytes = damage(Write(Frames(), null));
        // Opening and reading share one lambda because a bad header and a bad frame come to light
        // at different points.
        var error = Assert.Throws<InvalidDataException>(() =>
        {
            var reader = new ReplayReader(new MemoryStream(bytes));
            var f = new FrameInputs();
            while (reader.ReadFrame(f)) { }
        });
        Assert.True(error.Message.Contains(message, StringComparison.Ordinal), $"{what}: {error.Message}");
    }

    [Fact]
    public void Recording_steady_frames_with_a_finger_moving_every_frame_allocates_nothing()
    {
        using var game = new TestGame();
        for (int i = 0; i < 50; i++) game.Create($"Crate{i}").Transform.Position = new Vector3(i, 0, 0);
        // Kept in memory only, as the window does; a file output is a plain stream write.
        using var recorder = new InputRecorder(game.Runtime, Header);
        var rt = game.Runtime;
        rt.Input.QueuePointer(1, PointerPhase.Down, new Vector2(10, 10));
        float x = 10;
        // The finger moves half a unit each time, so no frame repeats the one before. The time
        // changes as well: x runs 10.5, 11, 11.5, 12, and only every fourth value divides by 2 and
        // gives 1/60 s.
        void Frame()
        {
            rt.Input.QueuePointer(1, PointerPhase.Move, new Vector2(x += 0.5f, 10));
            rt.Tick(x % 2 == 0 ? 1f / 60f : 1f / 59f);
        }
        // Past the first checkpoints, so their one-time set-up is not counted.
        for (int i = 0; i < 2 * InputRecorder.CheckpointFrames; i++) Frame();
        Assert.Equal(0, Allocations.Measure(Frame, times: 600));
        // Confirms that the measured frames really were recorded. The warm-up count is even, so
        // 721 less the 600 measured leaves an odd 121: at least one more frame is run beyond those
        // two counts. Changing the warm-up or the times changes this total.
        Assert.Equal(721, recorder.Frames);
    }

    /// <summary>
    /// The crate starts tilted above the floor, so the run contains a fall and an uneven landing
    /// for the replay to reproduce.
    /// </summary>
    private const string Falling = """
        - name: Floor
          position: [0, -0.5, 0]
          components:
            - type: BoxCollider
              size: [20, 1, 20]
        - name: Crate
          position: [0, 3, 0]
          rotation: [10, 20, 30]
          components:
            - type: BoxCollider
              size: [0.5, 0.5, 0.5]
            - type: Rigidbody
        """;

    [Fact]
    public void A_run_saved_midway_to_show_its_last_minute_replays_to_the_state_it_was_saved_in()
    {
        using var game = new TestGame().LoadYaml("Falling", Falling);
        using var recorder = RecordedRuns.Record(game.Runtime);
        game.Frames(5000);
        using var saved = new MemoryStream();
        recorder.SaveSoFar(saved, showSeconds: 60f);
        // The game runs on after the save, so the replay has to end in the state of frame 5000 and
        // not in that of frame 5100.
        game.Frames(100);

        using var replay = InputReplay.Open(new MemoryStream(saved.ToArray()));
        // Sixty seconds at 60 frames a second are 3600 frames; the last 3600 of 5000 are 1401 to
        // 5000, hence the + 1.
        Assert.Equal(5000 - 3600 + 1, replay.End!.Value.ShowFrom);
        // The callback builds a new game and registers the scene under the name stored in the
        // header before loading it by that name.
        var outcome = RecordedRuns.Play(saved.ToArray(), header =>
        {
            var fresh = new TestGame();
            fresh.Scenes.AddScene("Falling", Falling);
            fresh.Runtime.Scenes.LoadNow(header.StartScene);
            return fresh.Runtime;
        });
        // All 5000 frames are played, not just the last minute: the start of the shown part is a
        // mark in the file, and the state there depends on what came before.
        Assert.Equal(5000, outcome.Frames);
        Assert.Null(outcome.DivergedAt);
        Assert.True(outcome.EndMatches);
    }

    /// <summary>
    /// The two wordings make the scene's text depend on whether a touch screen is in use.
    /// </summary>
    private const string Hint = """
        - name: Hint
          components:
            - type: Text
              text: ""
            - type: DeviceText
              touchText: "Tap to play"
              pointerText: "Click to play"
        """;

    [Fact]
    public void A_touch_screen_coming_into_use_is_part_of_the_run()
    {
        using var game = new TestGame().LoadYaml("Hint", Hint);
        var recorder = RecordedRuns.Record(game.Runtime);
        game.Frames(30);
        // The host sees a finger on the screen: the hint speaks of taps from now on.
        game.Runtime.UI.TouchInUse = true;
        // These frames let the change enter the recording and reach the end state.
        game.Frames(30);
        var file = RecordedRuns.Finish(recorder, out _);

        var outcome = RecordedRuns.Play(file, header =>
        {
            var fresh = new TestGame();
            fresh.Scenes.AddScene("Hint", Hint);
            fresh.Runtime.Scenes.LoadNow(header.StartScene);
            return fresh.Runtime;
        });
        // A replay that missed the change would keep the pointer wording and finish in a different
        // state.
        Assert.True(outcome.EndMatches, "the replay's hint did not follow the touch screen");
    }
}
