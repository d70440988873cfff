using System.Diagnostics;

namespace Hushfield.Desktop.Audio;

/// <summary>
/// Tells a sound device that still mixes from one that went away. The device's mixing thread beats
/// once per buffer it fills; when the sound server dies (stopped, killed, a headset pulled) the
/// thread stops there for good, and any call that waits for it (closing the device above all) would
/// hang the game. So the game thread asks here before it touches the device, and gives it up when
/// the beats stop.
/// </summary>
internal sealed class DeviceHeartbeat
{
    /// <summary>No buffer for this long means the device is gone: far longer than any buffer a server asks for.</summary>
    public const double SilentSeconds = 2.0;

    /// <summary>A device that just opened may take this long to ask for its first buffer.</summary>
    public const double FirstBeatSeconds = 6.0;

    private readonly long _opened;
    private long _lastBeat;

    public DeviceHeartbeat(long openedTimestamp) => _opened = openedTimestamp;

    /// <summary>Called on the mixing thread, once per buffer.</summary>
    public void Beat(long timestamp) => Volatile.Write(ref _lastBeat, timestamp);

    /// <summary>
    /// Waits for one more beat, up to <see cref="SilentSeconds"/>: before the device is closed, which
    /// waits for its mixing thread and so must know the thread still runs. A live device beats every few milliseconds.
    /// </summary>
    public bool BeatsAgain()
    {
        long seen = Volatile.Read(ref _lastBeat);
        var clock = Stopwatch.StartNew();
        while (Volatile.Read(ref _lastBeat) == seen)
        {
            if (clock.Elapsed.TotalSeconds >= (seen == 0 ? FirstBeatSeconds : SilentSeconds)) return false;
            Thread.Sleep(1);
        }
        return true;
    }

    /// <summary>True while the device's mixing thread is still at work, as seen at <paramref name="now"/>.</summary>
    public bool Alive(long now)
    {
        long last = Volatile.Read(ref _lastBeat);
        double since = (now - (last == 0 ? _opened : last)) / (double)Stopwatch.Frequency;
        return since < (last == 0 ? FirstBeatSeconds : SilentSeconds);
    }
}
