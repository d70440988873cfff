using Hushfield.Platform.Replay;

namespace Hushfield.Game.Tests.Replay;

/// <summary>A recording rewritten frame by frame, for tests that change what a run received.</summary>
internal static class RecordingEdits
{
    /// <summary>The recording with <paramref name="edit"/> applied to each frame's inputs (frames count from 1); its end record kept.</summary>
    public static byte[] Edit(byte[] recording, Action<int, FrameInputs> edit)
    {
        var reader = new ReplayReader(new MemoryStream(recording));
        using var result = new MemoryStream();
        var writer = new ReplayWriter(result);
        writer.WriteHeader(reader.Header);
        var frame = new FrameInputs();
        while (reader.ReadFrame(frame))
        {
            edit(reader.FramesRead, frame);
            writer.WriteFrame(frame);
        }
        writer.WriteEnd(reader.End!.Value);
        writer.Flush();
        return result.ToArray();
    }
}
