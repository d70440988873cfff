using Hushfield.Desktop.Host;
using Hushfield.Desktop.Settings;
using Hushfield.Platform;
using Hushfield.Platform.Replay;

namespace Hushfield.Desktop.Replay;

/// <summary>--headless --replay: the recording is the input and the clock, to its last frame.</summary>
internal sealed class HeadlessReplayHost(Runtime runtime, SettingsSession settings, InputReplay replay, RunLimit limit)
    : HeadlessHost(runtime, settings, limit)
{
    protected override bool Finished() => replay.Done || Runtime.QuitRequested;

    protected override float? Poll() => replay.PrepareFrame();
}
