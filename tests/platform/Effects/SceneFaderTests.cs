/*
 * Checks the fader that covers the screen, requests a scene and uncovers again. FaderGame puts a
 * fader and a probe on one object; the probe notes pending scene requests after each frame,
 * together with the overlay's alpha at that moment. Speeds are in alpha per second and frames last
 * a sixtieth of a second, so a speed of 0.5 needs 120 frames each way.
 */
using System.Numerics;
using Hushfield.Platform.Effects;
using Hushfield.Platform.Scenes;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Effects;

public class SceneFaderTests
{
    private static readonly Color White = Color.White;

    /// <summary>A game with a fader and, after it on the same object, a probe of the scene requests it makes.</summary>
    private sealed class FaderGame : IDisposable
    {
        public FaderGame()
        {
            Game = new TestGame(new InMemorySceneSource().AddScene("Next", "").AddScene("Other", ""));
            var obj = Game.Create("Fader");
            Fader = obj.AddComponent<SceneFader>();
            Probe = obj.AddComponent<LoadRequestProbe>();
        }

        public TestGame Game { get; }

        public SceneFader Fader { get; }

        public LoadRequestProbe Probe { get; }

        public void Dispose() => Game.Dispose();
    }

    private sealed class LoadRequestProbe : Component
    {
        /// <summary>
        /// Frame, scene and alpha are kept together so one comparison shows that the request came
        /// once, at the right time and under full cover.
        /// </summary>
        public readonly List<(int Frame, string Scene, float Alpha)> Requests = new();

        protected internal override void OnAfterFrame()
        {
            // A request is pending only until the load at the end of the frame, so this callback
            // is late enough to see it and early enough not to miss it.
            var requested = Runtime.Scenes.RequestedScene;
            if (requested != null) Requests.Add((Time.FrameCount, requested, GetComponent<SceneFader>()!.Alpha));
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0f)]
    public void A_fade_covers_asks_for_the_scene_once_when_covered_then_uncovers_on_real_time(float timeScale)
    {
        using var g = new FaderGame();
        // The same frame counts must hold at scale 0, which shows that the fade does not use
        // scaled time.
        g.Game.Runtime.Time.TimeScale = timeScale;
        int start = g.Game.Runtime.Time.FrameCount;

        Assert.True(g.Fader.FadeToScene("Next", SceneFader.Black, 0.5f));
        g.Game.Frames(60);
        Assert.Equal(0.5f, g.Fader.Alpha, 3);
        Assert.Equal(new Color(0f, 0f, 0f, 0.5f), g.Fader.OverlayColor);
        g.Game.Frames(59);
        Assert.Empty(g.Probe.Requests);

        g.Game.Frames(1);
        Assert.Equal(new[] { (start + 120, "Next", 1f) }, g.Probe.Requests);
        g.Game.Frames(1);
        // The frame after the request stays fully covered. Uncovering then takes 120 frames, so
        // the fader is still busy after 119 and done one frame later.
        Assert.Equal(1f, g.Fader.Alpha);

        g.Game.Frames(119);
        Assert.True(g.Fader.IsFading);
        g.Game.Frames(1);
        Assert.False(g.Fader.IsFading);
        Assert.Equal(0f, g.Fader.OverlayColor.A);
        Assert.Single(g.Probe.Requests);
    }

    [Fact]
    public void A_request_while_a_fade_runs_is_ignored()
    {
        using var g = new FaderGame();
        g.Fader.FadeToScene("Next", SceneFader.Black, 1f);
        g.Game.Frames(30);
        Assert.False(g.Fader.FadeToScene("Other", White, 5f));
        g.Game.Frames(45);
        // At speed 1 covering ends at frame 60 and one covered frame follows, so frame 75 lies
        // within uncovering. The refusal is thus tested in both directions of the fade.
        Assert.Equal(SceneFader.FadePhase.Uncovering, g.Fader.Phase);
        Assert.False(g.Fader.FadeToScene("Other", White, 5f));
        g.Game.Frames(60);

        Assert.Equal(new[] { "Next" }, g.Probe.Requests.ConvertAll(r => r.Scene));
        // The refused calls asked for white, so black shows that they left the running fade's
        // colour alone.
        Assert.Equal(SceneFader.Black, g.Fader.Color);
        Assert.True(g.Fader.FadeToScene("Other", White, 5f));
    }

    [Fact]
    public void A_fade_to_a_missing_scene_is_logged_and_still_uncovers()
    {
        using var g = new FaderGame();
        g.Fader.FadeToScene("Nowhere", SceneFader.Black, 2f);
        // At speed 2 the fade needs 30 frames to cover, one held and 30 to uncover, 61 in all, so
        // 70 are enough even though no scene arrived.
        g.Game.Frames(70);
        Assert.False(g.Fader.IsFading);
        Assert.True(g.Game.Runtime.Log.Contains("Nowhere"));
    }

    [Fact]
    public void The_first_fader_outlives_scene_loads_and_a_later_one_steps_aside()
    {
        using var g = new FaderGame();
        var runtime = g.Game.Runtime;
        runtime.Scenes.LoadEmpty("Elsewhere");
        Assert.False(g.Fader.IsDestroyed);
        Assert.Same(g.Fader, runtime.FindObjectOfType<SceneFader>());

        var newcomer = g.Game.Create("Canvas").AddComponent<SceneFader>();
        // Checked before a frame has run: the newcomer must already be out of the look-up,
        // although it is destroyed only at the frame's end.
        Assert.Same(g.Fader, runtime.FindObjectOfType<SceneFader>());
        g.Game.Frames(1);
        Assert.True(newcomer.IsDestroyed);
        // Only the extra component goes; the object that carried it may hold other things and
        // stays.
        Assert.False(newcomer.SceneObject.IsDestroyed);
    }
}
