using Hushfield.Desktop.Settings;
using Hushfield.Platform;

namespace Hushfield.Desktop.Host;

/// <summary>
/// One run's frames, in the one order every host keeps: poll (input and the clock) → <see cref="Runtime.Tick"/>
/// → the after-tick duties → draw → present. The headless, window and replay hosts override only the
/// steps that differ (where input comes from, which clock, whether they draw); benches and the F3
/// figures attach to the frame events instead of living in the loop. Window thread only.
/// </summary>
internal abstract class GameHost
{
    protected GameHost(Runtime runtime, SettingsSession settings)
    {
        Runtime = runtime;
        Settings = settings;
    }

    public Runtime Runtime { get; }

    public SettingsSession Settings { get; }

    /// <summary>A frame begins, before its poll.</summary>
    public event Action? FrameStarted;

    /// <summary>The frame's tick and after-tick duties are done (or its poll said not to tick: paused).</summary>
    public event Action? Ticked;

    /// <summary>The frame's draws are submitted (straight after <see cref="Ticked"/> for a host that does not draw).</summary>
    public event Action? Drawn;

    /// <summary>The frame is on screen: the last event of a frame.</summary>
    public event Action? Presented;

    /// <summary>The size the last frame was drawn at (0 by 0 headless), for the benches' reports.</summary>
    public virtual (int Width, int Height) DrawnSize => (0, 0);

    /// <summary>The end-of-run signals (Ctrl+C, SIGTERM, SIGHUP); one that arrives ends the run as a closed window does.</summary>
    public ShutdownSignals? Signals { get; set; }

    /// <summary>Runs frames until the host is done: the run's end, a Quit, a closed window, a signal.</summary>
    public void Run()
    {
        while (!Finished() && Signals?.Requested != true) RunFrame();
    }

    private void RunFrame()
    {
        FrameStarted?.Invoke();
        float? seconds = Poll();
        if (seconds is float dt)
        {
            Runtime.Tick(dt);
            AfterTick(dt);
        }
        AfterPoll();
        Ticked?.Invoke();
        bool drawn = Draw();
        Drawn?.Invoke();
        if (drawn) Present();
        Presented?.Invoke();
        Rest(ticked: seconds != null);
    }

    /// <summary>Checked before each frame: true ends the run.</summary>
    protected abstract bool Finished();

    /// <summary>Queues this frame's input and says how long a frame to tick; null runs no tick (paused).</summary>
    protected abstract float? Poll();

    /// <summary>After a tick: the host's settings go into effect (the window also syncs sound and reads its debug keys).</summary>
    protected virtual void AfterTick(float seconds) => Settings.AfterTick(Runtime, null);

    /// <summary>After the poll whether or not it ticked (the window's settings file keeps up here).</summary>
    protected virtual void AfterPoll() { }

    /// <summary>Submits the frame's draws; false when nothing was drawn (and so nothing is presented).</summary>
    protected virtual bool Draw() => false;

    protected virtual void Present() { }

    /// <summary>At the end of a frame, after its events: a paused window waits here instead of spinning.</summary>
    protected virtual void Rest(bool ticked) { }
}
