namespace Hushfield.Platform.Navigation;

/// <summary>
/// A portal from one rectangle to a neighbour: the part [Lo, Hi] of one of its sides, which lies
/// on the line x = Edge (sides -x, +x) or z = Edge (sides -z, +z).
/// </summary>
internal readonly struct NavLink
{
    public const int MinusX = 0, PlusZ = 1, PlusX = 2, MinusZ = 3;

    public NavLink(int neighbour, int side, float edge, float lo, float hi)
    {
        Neighbour = neighbour;
        Side = side;
        Edge = edge;
        Lo = lo;
        Hi = hi;
    }

    public int Neighbour { get; }
    public int Side { get; }
    public float Edge { get; }
    public float Lo { get; }
    public float Hi { get; }

    public bool AlongZ => Side == MinusX || Side == PlusX;
}
