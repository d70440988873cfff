using Hushfield.Desktop.Host;
using Hushfield.Platform;

namespace Hushfield.Desktop.Bench;

/// <summary>
/// The figures a run takes of its own frames, attached to the host's frame events: the tick, draw and
/// present split (the F3 panel shows it), and with --bench-draw or --bench-route their benches; the
/// route's player is put in the scene before the first frame. Reported once the run is over.
/// </summary>
internal sealed class HostBenches
{
    private readonly HostOptions _options;
    private readonly DrawBench? _draw;
    private readonly RouteRun? _route;
    private readonly RouteBench? _routeBench;

    public HostBenches(HostOptions options, Runtime runtime)
    {
        _options = options;
        if (options.BenchDraw > 0) _draw = new DrawBench();
        if (options.BenchRoute == null) return;
        _route = new RouteRun(runtime, options.BenchRoute);
        _routeBench = new RouteBench(options.Frames);
        _route.Begin();
    }

    public FrameSplit Split { get; } = new();

    /// <summary>In this order: the route steps before the split marks the tick, the benches read the split once presented.</summary>
    public void Attach(GameHost host)
    {
        host.FrameStarted += Split.FrameStart;
        if (_route != null) host.Ticked += _route.AfterTick;
        host.Ticked += Split.Ticked;
        host.Drawn += Split.Drawn;
        host.Presented += Split.Presented;
        if (_draw != null) host.Presented += _draw.FrameDone;
        if (_routeBench != null) host.Presented += () => _routeBench.Record(Split, _route!.Loading);
    }

    public void Report(TextWriter output, GameHost host)
    {
        var (width, height) = host.DrawnSize;
        _draw?.Report(output, _options.BenchDraw, width, height);
        _routeBench?.Report(output, _options.BenchRoute!, width, height, _route!.Log);
    }
}
