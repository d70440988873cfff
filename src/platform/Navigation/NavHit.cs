using System.Numerics;

namespace Hushfield.Platform.Navigation;

/// <summary>A point found on the navigation mesh.</summary>
public struct NavHit
{
    /// <summary>The mesh point in world space.</summary>
    public Vector3 Position;

    /// <summary>World units from the queried point to <see cref="Position"/>.</summary>
    public float Distance;

    /// <summary>Index of the mesh polygon holding the point; -1 when nothing was found.</summary>
    public int Polygon;

    public readonly bool Hit => Polygon >= 0;
}
