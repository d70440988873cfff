/*
 * Pins down the order in which the runtime calls components, mostly by exact comparison of a
 * journal. Recorder components write their label and callback name into a shared list, and the
 * tests advance the game with Tick or Frames and then compare or count entries. Clearing the list
 * between steps leaves just the callbacks of the next step. Further tests cover throwing
 * callbacks, time scale, the number of physics steps in a frame and delayed destruction.
 */
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public class FrameOrderTests
{
    /// <summary>Writes every callback it receives into a shared journal.</summary>
    private sealed class Recorder : Component
    {
        /// <summary>
        /// Must be set before the component is attached, because OnCreated may write to it during
        /// that call.
        /// </summary>
        public List<string> Journal = null!;
        public string Label = "";
        public Action<Recorder>? OnFrameAction;

        private void Note(string what) => Journal.Add($"{Label}.{what}");

        protected internal override void OnCreated() => Note("created");
        protected internal override void OnEnabled() => Note("enabled");
        protected internal override void OnStart() => Note("start");
        protected internal override void OnPhysicsStep() => Note("physics");
        /// <summary>
        /// The note comes before the action, so a frame is journalled even when the action throws.
        /// </summary>
        protected internal override void OnFrame() { Note("frame"); OnFrameAction?.Invoke(this); }
        protected internal override void OnAfterFrame() => Note("after");
        protected internal override void OnTriggerContact(Collider other) => Note("trigger");
        protected internal override void OnDisabled() => Note("disabled");
        protected internal override void OnDestroyed() => Note("destroyed");
    }

    /// <summary>
    /// Journal, label and enabled state are set before AddExisting, since attaching to an active
    /// object calls OnCreated, and OnEnabled if enabled, at once.
    /// </summary>
    private static Recorder Add(SceneObject obj, List<string> journal, string label, bool enabled = true)
    {
        var r = new Recorder { Journal = journal, Label = label, Enabled = enabled };
        obj.AddExisting(r);
        return r;
    }

    [Fact]
    public void Callbacks_follow_the_frame_order_across_activation_enabling_destruction_and_a_load()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var a = game.Create("A");
        Add(a, journal, "a");
        var hidden = game.Create("Hidden");
        hidden.SetActive(false);
        var h = Add(hidden, journal, "h");
        var late = Add(a, journal, "late", enabled: false);

        // Nothing from h: on an inactive object even OnCreated waits for activation. A disabled
        // component on an active object is created but not enabled.
        Assert.Equal(new[] { "a.created", "a.enabled", "late.created" }, journal);
        journal.Clear();

        // A 0.02 s frame holds exactly one physics step.
        game.Runtime.Tick(0.02f);
        Assert.Equal(new[] { "a.start", "a.physics", "a.frame", "a.after" }, journal);
        journal.Clear();

        // Activated mid-frame: created and enabled at once, started in the next frame before its first update.
        a.GetComponent<Recorder>()!.OnFrameAction = _ => { hidden.SetActive(true); late.Enabled = true; };
        // The frames from here on last 0.001 s, too short to reach another physics step, so no
        // physics entries appear.
        game.Runtime.Tick(0.001f);
        // The components enabled in the middle of the frame get neither its frame nor its after
        // callback, although the after pass was still to come.
        Assert.Equal(new[] { "a.frame", "h.created", "h.enabled", "late.enabled", "a.after" }, journal);
        journal.Clear();
        a.GetComponent<Recorder>()!.OnFrameAction = null;

        game.Runtime.Tick(0.001f);
        // Passes run across all components: every start, then every frame, then every after, not
        // one component at a time.
        Assert.Equal(new[] { "h.start", "late.start", "a.frame", "h.frame", "late.frame", "a.after", "h.after", "late.after" }, journal);
        journal.Clear();

        // Destruction is deferred to the end of the frame: this frame's callbacks still run.
        game.Runtime.Destroy(hidden);
        game.Runtime.Tick(0.001f);
        Assert.Equal(new[] { "a.frame", "h.frame", "late.frame", "a.after", "h.after", "late.after", "h.disabled", "h.destroyed" }, journal);
        Assert.True(h.IsDestroyed);
        journal.Clear();

        game.Runtime.Scenes.LoadEmpty("Next");
        // Loading a scene ends the old objects at once, without a tick. Here each component is
        // disabled and destroyed before the next one's turn, and h is missing because it went
        // earlier.
        Assert.Equal(new[] { "a.disabled", "a.destroyed", "late.disabled", "late.destroyed" }, journal);
    }

    [Fact]
    public void A_disabled_component_is_created_but_never_enabled_or_started()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var obj = game.Create("Obj");
        Add(obj, journal, "x", enabled: false);
        game.Frames(3);
        Assert.Equal(new[] { "x.created" }, journal);
    }

    [Fact]
    public void Start_runs_before_the_first_physics_step_even_when_enabled_during_one()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var obj = game.Create("Obj");
        var first = Add(obj, journal, "first");
        var second = Add(obj, journal, "second", enabled: false);
        // Uses up one whole step and gets the first component's start out of the way, so the next
        // tick begins with no time left over.
        game.Runtime.Tick(0.02f);
        journal.Clear();
        second.Enabled = true;
        // 0.04 s holds two physics steps; the start comes once, ahead of both.
        game.Runtime.Tick(0.04f);
        // The enabled entry is written by the assignment itself, before the tick, and is left out
        // of the comparison.
        Assert.Equal(new[] { "second.start", "first.physics", "second.physics", "first.physics", "second.physics", "first.frame", "second.frame", "first.after", "second.after" },
            journal.Where(e => e != "second.enabled"));
    }

    [Fact]
    public void A_throwing_callback_is_logged_once_with_its_path_and_the_frames_go_on()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        var parent = game.Create("Level");
        var obj = game.Create("Broken", parent);
        var bad = Add(obj, journal, "bad");
        bad.OnFrameAction = _ => throw new InvalidOperationException("boom");
        // Sits on the same object after the throwing component, so its 60 frames show that neither
        // the object nor the pass is cut short.
        Add(obj, journal, "good");
        var other = Add(game.Create("AlsoBroken", parent), journal, "other");
        // A second broken component under another path, so that the error count can tell once per
        // component from once overall.
        other.OnFrameAction = _ => throw new InvalidOperationException("bang");
        game.Frames(60);
        Assert.Equal(60, journal.Count(e => e == "good.frame"));
        Assert.Equal(60, journal.Count(e => e == "good.after"));
        Assert.True(game.Runtime.Log.Contains("Recorder on 'Level/Broken' failed in frame"));
        Assert.True(game.Runtime.Log.Contains("boom"));
        Assert.True(game.Runtime.Log.Contains("Recorder on 'Level/AlsoBroken' failed in frame"));
        // One line per broken component, not one a frame.
        Assert.Equal(2, game.Runtime.Log.ErrorCount);
    }

    [Fact]
    public void Time_scale_zero_stops_physics_and_the_clock_while_frames_go_on()
    {
        using var game = new TestGame();
        var journal = new List<string>();
        Add(game.Create("Obj"), journal, "x");
        game.Frames(1);
        // Read after a frame has run, so the comparison below is with a clock that has already
        // moved.
        var clock = game.Runtime.Time.Time;
        journal.Clear();
        game.Runtime.Time.TimeScale = 0f;
        game.Frames(10);
        Assert.Equal(10, journal.Count(e => e == "x.frame"));
        Assert.DoesNotContain("x.physics", journal);
        Assert.Equal(clock, game.Runtime.Time.Time);
        Assert.Equal(0f, game.Runtime.Time.DeltaTime);
        // Unscaled time goes on, so code that must run while the game stands still can use it.
        Assert.True(game.Runtime.Time.UnscaledDeltaTime > 0f);
    }

    /// <summary>
    /// With a fixed step of 0.02 s, a frame of 0.05 s gives two steps with 0.01 s left over. The
    /// cap of 1/3 s divided by 0.02 is about 16.7, hence 16, and 0.019 s falls just short of one.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 1)]
    [InlineData(0.05f, 2)]
    [InlineData(5f, 16)] // a 5 s hitch is capped at 1/3 s: 16 steps, not 250
    [InlineData(0.019f, 0)]
    public void Physics_steps_per_frame_follow_the_fixed_step_and_the_cap(float frameSeconds, int steps)
    {
        using var game = new TestGame();
        var journal = new List<string>();
        Add(game.Create("Obj"), journal, "x");
        game.Runtime.Tick(frameSeconds);
        Assert.Equal(steps, journal.Count(e => e == "x.physics"));
    }

    [Fact]
    public void Delayed_destruction_waits_on_the_game_clock()
    {
        using var game = new TestGame();
        var obj = game.Create("Spark");
        game.Runtime.Destroy(obj, 0.5f);
        // Nine frames of 0.05 s bring the clock to 0.45 s, just short of the 0.5 s delay.
        game.RunFor(0.45f, 0.05f);
        Assert.False(obj.IsDestroyed);
        game.Runtime.Time.TimeScale = 0f;
        // Five seconds of real time pass here, yet at scale zero none of it counts towards the
        // delay.
        game.Frames(100, 0.05f);
        Assert.False(obj.IsDestroyed);
        game.Runtime.Time.TimeScale = 1f;
        // Two frames reach about 0.55 s, so float rounding at exactly 0.5 cannot decide the
        // result.
        game.Frames(2, 0.05f);
        Assert.True(obj.IsDestroyed);
    }
}
