namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The F3 overlay: a switch and the drawers that plug into it. Add a drawer once at start-up;
/// drawing walks a list, so a frame with the overlay on allocates nothing either.
/// </summary>
public sealed class DebugOverlay
{
    private readonly List<IDebugDrawer> _drawers = new();

    public bool Visible { get; set; }

    public void Add(IDebugDrawer drawer) => _drawers.Add(drawer);

    /// <summary>Flips <see cref="Visible"/> when the overlay's key (F3 unless rebound) went down this frame, as desktop input reports it.</summary>
    public void ReadToggle(bool toggleTapped)
    {
        if (toggleTapped) Visible = !Visible;
    }

    internal void DrawWorld(in FrameView view)
    {
        if (!Visible) return;
        for (int i = 0; i < _drawers.Count; i++) _drawers[i].DrawWorld(view);
    }

    internal void DrawScreen(in FrameView view)
    {
        if (!Visible) return;
        for (int i = 0; i < _drawers.Count; i++) _drawers[i].DrawScreen(view);
    }
}
