namespace Hushfield.Platform;

/// <summary>The drawable area in pixels, set by the host each frame.</summary>
public sealed class Screen
{
    public int Width { get; private set; } = 1280;
    public int Height { get; private set; } = 720;

    /// <summary>Sets the size; values below 1 are taken as 1 so that layouts never divide by zero.</summary>
    public void Resize(int width, int height)
    {
        Width = Math.Max(1, width);
        Height = Math.Max(1, height);
    }
}
