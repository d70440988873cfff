using Hushfield.Platform.Input;

namespace Hushfield.Platform.UI;

/// <summary>Routes pointer events to widgets.</summary>
public sealed class UiSystem
{
    private readonly Runtime _runtime;

    internal UiSystem(Runtime runtime) => _runtime = runtime;

    /// <summary>Dispatches this frame's pointer events.</summary>
    internal void Dispatch(InputState input)
    {
        _ = _runtime;
        _ = input;
    }
}
