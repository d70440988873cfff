using Hushfield.Game.Props;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Rendering;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Visuals;

public sealed class LightningTests : IDisposable
{
    private readonly TestGame _game = new();
    private readonly Light _window;
    private readonly MeshRenderer _pane;
    private readonly Lightning _storm;

    public LightningTests()
    {
        _window = _game.Create("Moonlight").AddComponent<Light>();
        _window.intensity = 1.5f;
        _pane = _game.Create("Pane").AddComponent<MeshRenderer>();
        _pane.emissionStrength = 0.2f;
        var storm = _game.Create("Storm");
        storm.AddComponent<AudioSource>().clip = AudioClip.Create("thunder", 1f, 8000, 1, (_, _, _) => { });
        _storm = storm.AddComponent<Lightning>();
        _storm.windowLights = [_window];
        _storm.panes = [_pane];
        _storm.gaps = [3f, 5f];
        _storm.thunder = storm.GetComponent<AudioSource>();
    }

    // 21 seconds of storm: strikes come after each gap in turn, the window light and pane flare
    // together from their own base and settle back, and thunder follows each strike.
    [Theory]
    // A strike jumps by more than half its height in one frame; the reduced one never by more than about 1 %.
    [InlineData(false, 1f, 0.5f, 1f)]
    [InlineData(true, 0.33f, 0f, 0.012f)]
    public void Strikes_flare_the_windows_from_their_own_base_and_reduced_flashing_only_swells(bool reduce, float peak, float steepestAtLeast, float steepestAtMost)
    {
        _game.Runtime.Accessibility.ReduceFlashing = reduce;
        float highest = 0f, steepest = 0f, previous = 0f;
        int strikes = 0, thunders = 0;
        bool wasDark = true, wasPlaying = false;
        for (int frame = 0; frame < 21 * 60; frame++)
        {
            _game.Frames(1);
            float level = _storm.Level;
            Assert.Equal(1.5f * (1f + _storm.flare * level), _window.intensity, 1e-4f);
            Assert.Equal(0.2f * (1f + _storm.paneFlare * level), _pane.emissionStrength, 1e-4f);
            highest = MathF.Max(highest, level);
            if (frame > 0) steepest = MathF.Max(steepest, MathF.Abs(level - previous));
            if (wasDark && level > 0f) strikes++;
            wasDark = level == 0f;
            bool playing = _storm.thunder!.isPlaying;
            if (playing && !wasPlaying) thunders++;
            wasPlaying = playing;
            previous = level;
        }
        // Gaps of 3 and 5 s in turn: strikes at 3, 8, 11, 16 and 19 s.
        Assert.Equal(5, strikes);
        Assert.Equal(5, thunders);
        Assert.Equal(peak, highest, 0.02f);
        Assert.InRange(steepest, steepestAtLeast, steepestAtMost);
        Assert.Equal(0f, _storm.Level);
    }

    public void Dispose() => _game.Dispose();
}
