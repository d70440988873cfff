using System.Numerics;

namespace Hushfield.Desktop.Rendering.Baking;

/// <summary>
/// Bakes the static lights into one flat face as a grid of lit vertices, fine where the light changes
/// and a single quad where it does not: the light is sampled on a fine grid, and along each edge the
/// fewest cuts are kept whose straight-line blend stays within <see cref="Tolerance"/> of it, close together
/// under a lamp and far apart where the light is smooth. A whole face takes one set of cuts per edge, so
/// its triangles meet without cracks.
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
    private int _rowLength;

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
        int fu = Divisions(u.Length()), fv = Divisions(v.Length());
        Sample(origin, u, v, normal, fu, fv);
        int nu = Breaks(fu, fv, alongU: true, _breaksU), nv = Breaks(fv, fu, alongU: false, _breaksV);
        int first = into.VertexCount;
        for (int j = 0; j <= nv; j++)
        for (int i = 0; i <= nu; i++)
        {
            var p = origin + u * ((float)_breaksU[i] / fu) + v * ((float)_breaksV[j] / fv);
            Light(p, normal, out var steady, out var reach);
            into.AddVertex(p, normal, steady, reach, paint.Tint, paint.Uv(p, normal));
        }
        for (int j = 0; j < nv; j++)
        for (int i = 0; i < nu; i++)
        {
            int a = first + j * (nu + 1) + i, b = a + 1, c = a + nu + 2, d = a + nu + 1;
            into.AddTriangle(a, b, c);
            into.AddTriangle(a, c, d);
        }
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
    // stretch as long as its blend, along every line of fine nodes across the other edge, stays within half the
    // tolerance. The cuts are shared by the whole face, so its triangles still meet without cracks.
    private int Breaks(int fine, int across, bool alongU, int[] breaks)
    {
        int count = 0, start = 0;
        breaks[count++] = 0;
        while (start < fine)
        {
            int end = start + 1;
            while (end < fine && Fits(start, end + 1, across, alongU)) end++;
            breaks[count++] = end;
            start = end;
        }
        return count - 1;
    }

    private bool Fits(int from, int to, int across, bool alongU)
    {
        for (int line = 0; line <= across; line++)
        {
            float a = At(from, line, alongU), b = At(to, line, alongU);
            for (int k = from + 1; k < to; k++)
                if (MathF.Abs(a + (b - a) * (k - from) / (to - from) - At(k, line, alongU)) > Tolerance * 0.5f) return false;
        }
        return true;
    }

    private float At(int along, int line, bool alongU) =>
        alongU ? _samples[line * _rowLength + along] : _samples[along * _rowLength + line];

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
