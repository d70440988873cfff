using System.Numerics;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// Bakes the static lights into one flat face as lit vertices, fine where the light changes and a single
/// quad where it does not: the light is sampled on a fine grid and the fewest cuts kept whose straight-line
/// blend stays within <see cref="Tolerance"/> of it, close together under a lamp and far apart where the light
/// is smooth. The face is cut into strips across one edge, and each strip along the other only where its own
/// light needs it (the way round that makes fewer triangles); a line between two strips carries both strips'
/// cuts and each strip is zipped between its two lines, so the triangles meet without cracks.
/// </summary>
internal sealed class FaceBaker
{
    /// <summary>Largest error of the blended light kept, in the shader's light units (1 = a surface's full colour): a smooth misfit of a few colour levels at most, for a tenth of the vertices a finer grid takes.</summary>
    public const float Tolerance = 0.05f;

    /// <summary>The finest spacing sampled, in world units, and the most samples along one edge.</summary>
    public const float FineStep = 0.5f;
    public const int MaxDivisions = 16;

    private readonly IReadOnlyList<BakeLight> _lights;
    private readonly List<int> _reaching = new();
    private readonly float[] _samples = new float[(MaxDivisions + 1) * (MaxDivisions + 1)];
    private readonly int[] _breaksU = new int[MaxDivisions + 1], _breaksV = new int[MaxDivisions + 1];
    // Per strip, which fine steps along the first edge it cuts at; per line between strips, the vertex at each cut.
    private readonly bool[] _cuts = new bool[MaxDivisions * (MaxDivisions + 1)];
    private readonly int[] _lineVertex = new int[(MaxDivisions + 1) * (MaxDivisions + 1)];
    private int _rowLength, _sampledRows, _fineU, _fineV, _strips;
    private bool _turned;

    public FaceBaker(IReadOnlyList<BakeLight> lights) => _lights = lights;

    /// <summary>
    /// Adds the face with corner <paramref name="origin"/>, edges <paramref name="u"/> and <paramref name="v"/>
    /// and outward <paramref name="normal"/> (all raylib space) to <paramref name="into"/>, wound to face outward,
    /// in its box's <paramref name="paint"/>.
    /// </summary>
    public void Bake(Vector3 origin, Vector3 u, Vector3 v, Vector3 normal, in FacePaint paint, BakedMeshData into)
    {
        if (Vector3.Dot(Vector3.Cross(u, v), normal) < 0f) (u, v) = (v, u);
        FindReaching(Vector3.Min(Vector3.Min(origin, origin + u), Vector3.Min(origin + v, origin + u + v)),
            Vector3.Max(Vector3.Max(origin, origin + u), Vector3.Max(origin + v, origin + u + v)));
        // Strips across whichever edge gives the fewer triangles; the other way round, wound the other way.
        Sample(origin, u, v, normal, Divisions(u.Length()), Divisions(v.Length()));
        bool turned = Plan(turned: true) < Plan(turned: false);
        if (turned) Plan(turned: true);
        var (first, second) = turned ? (v, u) : (u, v);
        int fu = _fineU, fv = _fineV, nv = _strips;
        for (int j = 0; j <= nv; j++)
        for (int i = 0; i <= fu; i++)
        {
            if (!OnLine(j, i, nv, fu)) continue;
            var p = origin + first * ((float)i / fu) + second * ((float)_breaksV[j] / fv);
            Light(p, normal, out var steady, out var reach);
            _lineVertex[j * (fu + 1) + i] = into.VertexCount;
            into.AddVertex(p, normal, steady, reach, paint.Tint, paint.Uv(p, normal));
        }
        for (int j = 0; j < nv; j++) Zip(j, nv, fu, turned, into);
    }

    // Chooses the face's cuts with strips across v, or across u when turned; returns the triangles that makes.
    private int Plan(bool turned)
    {
        _turned = turned;
        int fu = _fineU = (turned ? _sampledRows : _rowLength) - 1, fv = _fineV = (turned ? _rowLength : _sampledRows) - 1;
        int nv = _strips = Breaks(fv, 0, fu, alongU: false, _breaksV);
        Array.Clear(_cuts, 0, nv * (fu + 1));
        for (int j = 0; j < nv; j++)
        {
            int nu = Breaks(fu, _breaksV[j], _breaksV[j + 1], alongU: true, _breaksU);
            for (int k = 0; k <= nu; k++) _cuts[j * (fu + 1) + _breaksU[k]] = true;
        }
        int triangles = 0;
        for (int j = 0; j < nv; j++)
        for (int i = 1; i <= fu; i++)
            triangles += (OnLine(j, i, nv, fu) ? 1 : 0) + (OnLine(j + 1, i, nv, fu) ? 1 : 0);
        return triangles;
    }

    // A line between strips has a vertex where the strip below it or the strip above it cuts.
    private bool OnLine(int line, int along, int strips, int fine) =>
        (line > 0 && _cuts[(line - 1) * (fine + 1) + along]) || (line < strips && _cuts[line * (fine + 1) + along]);

    // Strip j's triangles between its lower and upper line: each step moves along whichever line's next vertex
    // comes first, so every triangle has two corners on one line and one on the other.
    private void Zip(int strip, int strips, int fine, bool turned, BakedMeshData into)
    {
        int low = 0, high = 0;
        while (low < fine || high < fine)
        {
            int nextLow = Next(strip, low, strips, fine), nextHigh = Next(strip + 1, high, strips, fine);
            int a = _lineVertex[strip * (fine + 1) + low], d = _lineVertex[(strip + 1) * (fine + 1) + high];
            if (high == fine || (low < fine && nextLow <= nextHigh))
            {
                Triangle(a, _lineVertex[strip * (fine + 1) + nextLow], d, turned, into);
                low = nextLow;
            }
            else
            {
                Triangle(a, _lineVertex[(strip + 1) * (fine + 1) + nextHigh], d, turned, into);
                high = nextHigh;
            }
        }
    }

    private static void Triangle(int a, int b, int c, bool turned, BakedMeshData into)
    {
        if (turned) into.AddTriangle(a, c, b);
        else into.AddTriangle(a, b, c);
    }

    private int Next(int line, int along, int strips, int fine)
    {
        int next = along + 1;
        while (next < fine && !OnLine(line, next, strips, fine)) next++;
        return next;
    }

    /// <summary>How many vertices <see cref="Bake"/> would add at most for an edge pair: to keep a chunk within a mesh's index range.</summary>
    public static int MostVertices(Vector3 u, Vector3 v) => (Divisions(u.Length()) + 1) * (Divisions(v.Length()) + 1);

    private static int Divisions(float length)
    {
        int wanted = Math.Max(1, (int)MathF.Ceiling(length / FineStep));
        int n = 1;
        while (n < wanted && n < MaxDivisions) n *= 2;
        return n;
    }

    private void FindReaching(Vector3 min, Vector3 max)
    {
        _reaching.Clear();
        for (int i = 0; i < _lights.Count; i++)
            if (_lights[i].Touches(min, max)) _reaching.Add(i);
    }

    // The brightest channel of the light at every fine node: what the eye would see change.
    private void Sample(Vector3 origin, Vector3 u, Vector3 v, Vector3 normal, int fu, int fv)
    {
        _rowLength = fu + 1;
        _sampledRows = fv + 1;
        for (int j = 0; j <= fv; j++)
        for (int i = 0; i <= fu; i++)
        {
            var p = origin + u * ((float)i / fu) + v * ((float)j / fv);
            var sum = Vector3.Zero;
            foreach (int l in _reaching) sum += _lights[l].Color * _lights[l].Reach(p, normal);
            _samples[j * (fu + 1) + i] = MathF.Max(sum.X, MathF.Max(sum.Y, sum.Z));
        }
    }

    // Where to cut along one edge, in fine steps (0 and the end included, their count less one returned): each
    // stretch as long as its blend, along every line of fine nodes across the other edge from firstLine to
    // lastLine, stays within half the tolerance.
    private int Breaks(int fine, int firstLine, int lastLine, bool alongU, int[] breaks)
    {
        int count = 0, start = 0;
        breaks[count++] = 0;
        while (start < fine)
        {
            int end = start + 1;
            while (end < fine && Fits(start, end + 1, firstLine, lastLine, alongU)) end++;
            breaks[count++] = end;
            start = end;
        }
        return count - 1;
    }

    private bool Fits(int from, int to, int firstLine, int lastLine, bool alongU)
    {
        for (int line = firstLine; line <= lastLine; line++)
        {
            float a = At(from, line, alongU), b = At(to, line, alongU);
            for (int k = from + 1; k < to; k++)
                if (MathF.Abs(a + (b - a) * (k - from) / (to - from) - At(k, line, alongU)) > Tolerance * 0.5f) return false;
        }
        return true;
    }

    private float At(int along, int line, bool alongU) => alongU ? Sampled(along, line) : Sampled(line, along);

    // The sample at step i along the plan's first edge and j along its second: the grid is sampled once along u and v.
    private float Sampled(int i, int j) => _turned ? _samples[i * _rowLength + j] : _samples[j * _rowLength + i];

    // Every light's share at a vertex: the two that give most keep their slots, the rest are summed as baked.
    private void Light(Vector3 p, Vector3 normal, out Vector4 steady, out Vector2 reach)
    {
        int first = -1, second = -1;
        float firstReach = 0f, secondReach = 0f, firstBright = 0f, secondBright = 0f;
        var rest = Vector3.Zero;
        foreach (int l in _reaching)
        {
            var light = _lights[l];
            float r = light.Reach(p, normal);
            if (r <= 0f) continue;
            float bright = r * MathF.Max(light.Color.X, MathF.Max(light.Color.Y, light.Color.Z));
            if (l >= BakedLights.Slots) { rest += light.Color * r; continue; }
            if (bright > firstBright)
            {
                if (second >= 0) rest += _lights[second].Color * secondReach;
                (second, secondReach, secondBright) = (first, firstReach, firstBright);
                (first, firstReach, firstBright) = (l, r, bright);
            }
            else if (bright > secondBright)
            {
                if (second >= 0) rest += _lights[second].Color * secondReach;
                (second, secondReach, secondBright) = (l, r, bright);
            }
            else rest += light.Color * r;
        }
        steady = new Vector4(rest, Math.Max(first, 0) + Math.Max(second, 0) * 256f);
        reach = new Vector2(first >= 0 ? firstReach : 0f, second >= 0 ? secondReach : 0f);
    }
}
