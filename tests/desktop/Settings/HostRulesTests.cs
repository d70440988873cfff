/*
 * Checks three independent rules as tables of input and expected result. Frame pacing is a pure
 * choice between numbers, the window keys go through real input into a settings object, and the
 * sound rule looks at an audio source. No window is opened and nothing is played.
 */
using Hushfield.Desktop.Audio;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Settings;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Input;
using Hushfield.TestKit;

namespace Hushfield.Desktop.Tests.Settings;

/// <summary>The small rules the settings feed: pacing, the window keys, and which slider a sound answers to.</summary>
public sealed class HostRulesTests
{
    [Theory]
    [InlineData(true, 0, 60, 144, true, 144)]   // vsync: the monitor's rate
    [InlineData(true, 60, -1, 144, true, 60)]   // vsync with a lower cap
    [InlineData(true, 0, 30, 0, true, 60)]      // no refresh known (Xvfb): 60
    [InlineData(false, 90, 30, 144, false, 90)] // the player's cap beats the game's request
    [InlineData(false, 0, 30, 144, false, 30)]  // no cap: the game's request
    [InlineData(false, 0, 0, 144, false, 0)]    // nobody asks: unthrottled
    [InlineData(false, 0, -1, 75, true, 75)]    // the game asks for the monitor
    public void Frame_pacing_follows_the_player_first_then_the_game(bool vsync, int cap, int game, int refresh, bool expectVsync, int expectFps)
    {
        // Compared by value. With vsync on, a cap only matters below the refresh rate: 60 under
        // 144 gives 60 and keeps vsync. The last row gets vsync although the player has it off,
        // since the game's -1 asks for the monitor's rate.
        Assert.Equal(new FramePacing(expectVsync, expectFps), FramePacing.Choose(vsync, cap, game, refresh));
    }

    [Theory]
    [InlineData(WindowMode.Windowed, Key.F11, false, WindowMode.Borderless)]
    [InlineData(WindowMode.Borderless, Key.F11, false, WindowMode.Windowed)]
    [InlineData(WindowMode.Fullscreen, Key.F11, false, WindowMode.Windowed)]
    [InlineData(WindowMode.Windowed, Key.Enter, true, WindowMode.Fullscreen)]
    [InlineData(WindowMode.Fullscreen, Key.Enter, true, WindowMode.Windowed)]
    [InlineData(WindowMode.Windowed, Key.Enter, false, WindowMode.Windowed)]
    public void F11_and_alt_enter_change_the_window_mode_setting(WindowMode from, Key key, bool alt, WindowMode to)
    {
        using var game = new TestGame();
        var input = game.Runtime.Input;
        if (alt) input.QueueKey(Key.LeftAlt, true);
        input.QueueKey(key, true);
        // Both keys are held down before this frame, so ReadKeys sees Enter pressed while Alt is
        // down.
        game.Frames(1);
        var settings = new DesktopSettings { WindowMode = from };

        // Only the setting changes here; the test needs no window to follow it.
        GameWindow.ReadKeys(input, settings);

        Assert.Equal(to, settings.WindowMode);
    }

    /// <summary>
    /// The looping footsteps and monster rows must stay with the effects, while the music and wind
    /// rows count without looping.
    /// </summary>
    [Theory]
    [InlineData("sounds/ambient", true, true)]
    [InlineData("music/menu", false, true)]
    [InlineData("ambience/wind", false, true)]
    [InlineData("sounds/footsteps", true, false)]
    [InlineData("sounds/monster", true, false)]
    [InlineData("sounds/shot", false, false)]
    public void Music_and_ambience_go_by_clip_name_not_by_looping(string clipName, bool loop, bool ambience)
    {
        using var game = new TestGame();
        var source = game.Create("Speaker").AddComponent<AudioSource>();
        // The sample callback writes nothing, since only the clip's name and the loop flag are
        // under test.
        source.clip = AudioClip.Create(clipName, 0.1f, 8000, 1, (_, _, _) => { });
        source.loop = loop;

        Assert.Equal(ambience, AudioCategory.IsMusicOrAmbience(source));
    }
}
