namespace Hushfield.Platform.Audio;

/// <summary>
/// The live audio sources and listeners of the running scenes. Sources join when they become live
/// and leave when disabled or destroyed, so a host mirrors them onto a sound device by walking
/// <see cref="SourceCount"/>/<see cref="GetSource"/> without searching the scenes.
/// </summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;
    private readonly List<AudioSource> _sources = new();
    private readonly List<AudioListener> _listeners = new();

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Number of live sources, playing or not.</summary>
    public int SourceCount => _sources.Count;

    /// <summary>The live source at <paramref name="index"/> (0 to <see cref="SourceCount"/> − 1); the order carries no meaning.</summary>
    public AudioSource GetSource(int index) => _sources[index];

    /// <summary>The listener that hears: the live one enabled last, or null.</summary>
    public AudioListener? Listener => _listeners.Count > 0 ? _listeners[^1] : null;

    /// <summary>
    /// The acoustics of the room the listener stands in, which the host's reverb follows; the scene
    /// sets it each frame (as the listener walks from room to room), <see cref="RoomAcoustics.Open"/> where nothing does.
    /// </summary>
    public RoomAcoustics Acoustics { get; set; }

    /// <summary>
    /// The pose 3D sound is heard from: the listener's object, else the view camera's, else the world origin.
    /// </summary>
    public ListenerPose ListenerPose
    {
        get
        {
            var listener = Listener;
            if (listener != null) return new ListenerPose(listener.Transform.Position, listener.Transform.Rotation);
            var camera = _runtime.ViewCamera;
            return camera != null ? new ListenerPose(camera.Transform.Position, camera.Transform.Rotation) : ListenerPose.Origin;
        }
    }

    /// <summary>
    /// Moves every live source on by this frame's real (unscaled) time, so a paused game at time
    /// scale 0 still hears its sounds out; called once per frame after tweens and agents.
    /// </summary>
    internal void Advance()
    {
        float dt = _runtime.Time.UnscaledDeltaTime;
        for (int i = 0; i < _sources.Count; i++) _sources[i].Advance(dt);
    }

    internal void Register(AudioSource source)
    {
        if (source.SystemIndex >= 0) return;
        source.SystemIndex = _sources.Count;
        _sources.Add(source);
    }

    internal void Unregister(AudioSource source)
    {
        int index = source.SystemIndex;
        if (index < 0) return;
        // Swap with the last so removal costs nothing and leaves no hole.
        int last = _sources.Count - 1;
        var moved = _sources[last];
        _sources[index] = moved;
        moved.SystemIndex = index;
        _sources.RemoveAt(last);
        source.SystemIndex = -1;
    }

    internal void AddListener(AudioListener listener)
    {
        _listeners.Remove(listener);
        _listeners.Add(listener);
    }

    internal void RemoveListener(AudioListener listener) => _listeners.Remove(listener);
}
