using Hushfield.Desktop.Settings;
using Hushfield.Platform;

namespace Hushfield.Desktop.Host;

/// <summary>
/// --headless: the same frames without a window, on a fixed step, with no input devices and no
/// raylib call at all, until --frames or --seconds run out or the game quits.
/// </summary>
internal class HeadlessHost : GameHost
{
    private readonly RunLimit _limit;

    public HeadlessHost(Runtime runtime, SettingsSession settings, RunLimit limit) : base(runtime, settings) => _limit = limit;

    protected override bool Finished() => _limit.Done || Runtime.QuitRequested;

    protected override float? Poll() => FrameClock.NominalFrameSeconds;

    protected override void AfterTick(float seconds)
    {
        base.AfterTick(seconds);
        _limit.Count(seconds);
    }
}
