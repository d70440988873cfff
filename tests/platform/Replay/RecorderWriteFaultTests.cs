using System.Numerics;
using Hushfield.Platform.Input;
using Hushfield.Platform.Replay;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Replay;

/// <summary>A recording whose file refuses a write at any byte: the recorder stops, says so once, the run goes on, and what reached the file plays.</summary>
public class RecorderWriteFaultTests
{
    private const string Falling = """
        - name: Floor
          position: [0, -0.5, 0]
          components:
            - type: BoxCollider
              size: [20, 1, 20]
        - name: Crate
          position: [0, 3, 0]
          components:
            - type: BoxCollider
              size: [0.5, 0.5, 0.5]
            - type: Rigidbody
        """;

    private const int Frames = 2 * InputRecorder.CheckpointFrames + 7;

    /// <summary>A disk with room for <paramref name="room"/> bytes that refuses every write past them, as a full disk does.</summary>
    private sealed class FillingStream(long room) : MemoryStream
    {
        public override void Write(byte[] buffer, int offset, int count)
        {
            int fits = (int)Math.Clamp(room - Length, 0, count);
            base.Write(buffer, offset, fits);
            if (fits < count) throw new IOException("No space left on device");
        }
    }

    private static readonly ReplayHeader Header = new() { GameVersion = "test", StartScene = "Falling", ScreenWidth = 640, ScreenHeight = 360 };

    private static (byte[] Written, ulong State, List<string> Lines) Record(long room)
    {
        using var game = new TestGame().LoadYaml("Falling", Falling);
        var lines = new List<string>();
        game.Runtime.Log.LineWritten += lines.Add;
        var disk = new FillingStream(room);
        using var recorder = new InputRecorder(game.Runtime, Header, disk);
        for (int i = 0; i < Frames; i++)
        {
            if (i % 9 == 0) game.Runtime.Input.QueuePointer(1, i % 18 == 0 ? PointerPhase.Down : PointerPhase.Up, new Vector2(i, 20));
            game.Frames(1);
        }
        ulong state = recorder.Finish();
        Assert.Equal(Frames, game.Runtime.Time.FrameCount);
        return (disk.ToArray(), state, lines);
    }

    private static RecordedRuns.Outcome Play(byte[] recording) => RecordedRuns.Play(recording, header =>
    {
        var fresh = new TestGame();
        fresh.Scenes.AddScene("Falling", Falling);
        fresh.Runtime.Scenes.LoadNow(header.StartScene);
        return fresh.Runtime;
    });

    [Fact]
    public void A_disk_that_fills_at_any_byte_stops_the_file_there_and_what_it_holds_plays()
    {
        var (whole, state, _) = Record(long.MaxValue);
        using var headerOnly = new MemoryStream();
        new ReplayWriter(headerOnly).WriteHeader(Header);
        long headerLength = headerOnly.Length;
        for (int room = 0; room < whole.Length; room++)
        {
            var (written, sameState, lines) = Record(room);
            Assert.Equal(state, sameState);
            Assert.Single(lines, l => l.Contains("could not write the recording", StringComparison.Ordinal));
            Assert.Equal(whole.AsSpan(0, written.Length).ToArray(), written);
            if (written.Length < headerLength)
            {
                // Not even the header: refused with the reason, nothing to play.
                Assert.Throws<InvalidDataException>(() => InputReplay.Open(new MemoryStream(written)));
                continue;
            }
            var played = Play(written);
            Assert.True(played.Damage == null && played.DivergedAt == null, $"{room} bytes of room: {played}");
            // Cut inside a frame, or between two with no end record: either way the replay knows it did not reach the end.
            Assert.False(played.EndMatches, $"{room} bytes of room: {played}");
        }
        Assert.True(Play(whole).EndMatches);
    }
}
