namespace Hushfield.Platform.Audio;

/// <summary>The audio sources of the running scenes, which the host mirrors onto a sound device.</summary>
public sealed class AudioSystem
{
    private readonly Runtime _runtime;

    internal AudioSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Advances the playing state of every source; called once per frame.</summary>
    internal void Advance()
    {
        _ = _runtime;
    }
}
