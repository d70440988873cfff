using System.Numerics;

namespace Hushfield.Platform.Rendering;

/// <summary>One coloured world-space segment for the F3 debug overlay.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>A component that shows what it senses (probe rays, vision cones) in the F3 debug overlay.</summary>
public interface IDebugLines
{
    /// <summary>Appends this frame's lines to <paramref name="into"/>; called only while the overlay is shown.</summary>
    void CollectDebugLines(List<DebugLine> into);
}
