namespace Hushfield.Platform.Navigation;

/// <summary>
/// Bake-time grid of columns, each holding the solid spans (bottom, top, walkable top) that the
/// shapes fill, sorted upward and merged where they touch.
/// </summary>
internal sealed partial class NavHeightfield
{
    private const float TouchEpsilon = 1e-4f;

    private float[] _min = new float[1024];
    private float[] _max = new float[1024];
    private bool[] _walkable = new bool[1024];
    private int[] _next = new int[1024];
    private int _count;
    private int _free = -1;

    public NavHeightfield(float originX, float originZ, int width, int depth, NavBakeSettings settings)
    {
        OriginX = originX;
        OriginZ = originZ;
        Width = width;
        Depth = depth;
        Settings = settings;
        CellSize = settings.cellSize;
        Heads = new int[width * depth];
        Array.Fill(Heads, -1);
    }

    public float OriginX { get; }
    public float OriginZ { get; }
    public int Width { get; }
    public int Depth { get; }
    public float CellSize { get; }
    public NavBakeSettings Settings { get; }

    /// <summary>First span of each column (x + z * Width), or -1.</summary>
    public int[] Heads { get; }

    public float SpanMin(int span) => _min[span];
    public float SpanMax(int span) => _max[span];
    public bool SpanWalkable(int span) => _walkable[span];
    public int SpanNext(int span) => _next[span];

    /// <summary>Adds a solid span to a column, merging with every span it overlaps or touches.</summary>
    public void AddSpan(int x, int z, float bottom, float top, bool walkable)
    {
        int column = x + z * Width;
        float climb = Settings.maxClimb;
        int previous = -1;
        int current = Heads[column];
        while (current != -1)
        {
            if (_min[current] > top + TouchEpsilon) break;
            if (_max[current] < bottom - TouchEpsilon)
            {
                previous = current;
                current = _next[current];
                continue;
            }
            // The merged top keeps its walkable flag only from a surface that reaches it within a step.
            float mergedTop = MathF.Max(top, _max[current]);
            walkable = (walkable && top >= mergedTop - climb) || (_walkable[current] && _max[current] >= mergedTop - climb);
            bottom = MathF.Min(bottom, _min[current]);
            top = mergedTop;
            int following = _next[current];
            Release(current);
            if (previous == -1) Heads[column] = following;
            else _next[previous] = following;
            current = following;
        }
        int span = Allocate();
        _min[span] = bottom;
        _max[span] = top;
        _walkable[span] = walkable;
        _next[span] = current;
        if (previous == -1) Heads[column] = span;
        else _next[previous] = span;
    }

    private int Allocate()
    {
        if (_free != -1)
        {
            int reused = _free;
            _free = _next[reused];
            return reused;
        }
        if (_count == _min.Length)
        {
            int size = _count * 2;
            Array.Resize(ref _min, size);
            Array.Resize(ref _max, size);
            Array.Resize(ref _walkable, size);
            Array.Resize(ref _next, size);
        }
        return _count++;
    }

    private void Release(int span)
    {
        _next[span] = _free;
        _free = span;
    }
}
