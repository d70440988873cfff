using System.Globalization;
using Hushfield.Desktop.Host;
using Hushfield.Desktop.Replay;
using Hushfield.Desktop.Settings;
using Hushfield.Desktop.Settings.Page;
using Hushfield.Platform;
using Hushfield.Platform.Input;
using Hushfield.Platform.UI;
using Hushfield.Reliability.Tests.Kit;
using Xunit.Abstractions;

namespace Hushfield.Reliability.Tests.Repeat;

/// <summary>
/// A player's first start answers the host's own screens (brightness over the first menu, how hard the
/// monsters hunt before the first chapter); a replay of it in another process offers the same screens,
/// so the recorded presses answer them again and the chapter runs at the level the player chose.
/// </summary>
public sealed class HostScreensReplayTests(ITestOutputHelper output)
{
    [Fact]
    public void A_first_start_that_answered_the_screens_replays_to_the_same_state()
    {
        using var temp = new TempFolder();
        string file = temp.File("first-start.hfr");
        var options = HostOptions.Parse(["--headless", "--scene", "Main", "--seed", "5", "--seconds", "600",
            "--data-dir", temp.File("data"), "--record", file], out var error) ?? throw new ArgumentException(error);
        string recorded;
        Difficulty chosen;
        using (var runtime = GameSession.Start(options, TextWriter.Null) ?? throw new InvalidOperationException("the menu did not start"))
        using (var settings = SettingsSession.Start(options, runtime))
        {
            HostScreens.Offer(runtime, settings.Settings);
            Assert.True(RunRecording.TryStart(options, runtime, settings, hostScreens: true, TextWriter.Null, out var recorder));
            void Frames(int n)
            {
                for (int i = 0; i < n; i++)
                {
                    runtime.Tick(1f / 60f);
                    settings.AfterTick(runtime, null);
                }
            }
            void Tap(string path)
            {
                var at = (runtime.Find(path) ?? throw new Xunit.Sdk.XunitException($"no '{path}'")).GetComponent<RectTransform>()!.Rect.Center;
                runtime.Input.QueuePointer(1, PointerPhase.Down, at);
                Frames(1);
                runtime.Input.QueuePointer(1, PointerPhase.Up, at);
                Frames(1);
            }
            Frames(10);
            Tap(BrightnessScreen.RootName + "/Done");
            Frames(10);
            Tap("MenuCanvas/Chapters/Chapter1/Card");
            Tap(DifficultyScreen.RootName + "/Calm");
            // Into the chapter and on until its monsters are about, at the chosen level.
            Frames(60 * 40);
            Assert.Equal("Chapter-1", runtime.Scenes.ActiveScene.Name);
            chosen = settings.Settings.Difficulty;
            var state = new StringWriter();
            RunRecording.Finish(recorder!, state);
            recorder!.Dispose();
            recorded = state.ToString().Trim();
        }
        Assert.Equal(Difficulty.Calm, chosen);

        using var replay = GameProcess.Start(["--headless", "--replay", file], temp.Path);
        var (code, text) = replay.Finish();
        output.WriteLine(text);
        Assert.DoesNotContain("diverged", text);
        Assert.True(code == 0, text);
        Assert.Contains(recorded, text);
    }
}
