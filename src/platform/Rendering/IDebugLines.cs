using System.Numerics;

namespace Hushfield.Platform.Rendering;

/// <summary>A line segment for the F3 overlay, in world units (game frame), with its colour.</summary>
public readonly record struct DebugLine(Vector3 From, Vector3 To, Color Color);

/// <summary>
/// A component that shows its own debug geometry (a sight cone, a path, a patrol route) while the
/// host's F3 overlay is on. The host asks every live implementer once per drawn frame, after the
/// frame ran, on the game thread; add lines to <paramref name="into"/> without clearing it and
/// without allocating (it is a reused list).
/// </summary>
public interface IDebugLines
{
    void CollectDebugLines(List<DebugLine> into);
}
