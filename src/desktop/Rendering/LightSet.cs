using System.Numerics;
using Hushfield.Platform.Rendering;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// The moving lights the shader gets this frame: the live ones nearest the camera, at most
/// <see cref="Light.MaxDrawnLights"/>, in raylib space, in buffers reused every frame (static lights are
/// baked and left out). <see cref="Pick"/> then keeps, for one draw, those that reach its bounds.
/// </summary>
internal sealed class LightSet
{
    private const int Max = Light.MaxDrawnLights;
    private readonly Light?[] _chosen = new Light?[Max];
    private readonly float[] _chosenDistance = new float[Max];

    public int Count { get; private set; }
    public Vector3[] Positions { get; } = new Vector3[Max];
    public Vector3[] Directions { get; } = new Vector3[Max];
    public Vector3[] Colors { get; } = new Vector3[Max];
    public float[] Ranges { get; } = new float[Max];
    public Vector2[] Cones { get; } = new Vector2[Max];

    /// <summary>
    /// The lights <see cref="Pick"/> kept for one draw: the shadowed one first, then the other spot lights
    /// (<see cref="PickedSpots"/> in all, the shadowed one among them), then the point lights, so a program
    /// can know each slot's kind when it is built instead of asking on every pixel.
    /// </summary>
    public int PickedCount { get; private set; }
    public int PickedSpots { get; private set; }
    public Vector3[] PickedPositions { get; } = new Vector3[Max];
    public Vector3[] PickedDirections { get; } = new Vector3[Max];
    public Vector3[] PickedColors { get; } = new Vector3[Max];
    public float[] PickedRanges { get; } = new float[Max];
    public Vector2[] PickedCones { get; } = new Vector2[Max];

    /// <summary>
    /// Keeps the frame's lights whose reach meets the raylib-space box <paramref name="min"/>–<paramref name="max"/>
    /// (a spot light only where its cone can reach), and returns whether <paramref name="slot"/> of the frame's
    /// set (-1: none) is among them, in the first picked slot.
    /// </summary>
    public bool Pick(Vector3 min, Vector3 max, int slot)
    {
        PickedCount = 0;
        bool shadowed = slot >= 0 && slot < Count && Reaches(slot, min, max);
        if (shadowed) Keep(slot);
        for (int i = 0; i < Count; i++)
            if (i != slot && IsSpot(i) && Reaches(i, min, max)) Keep(i);
        PickedSpots = PickedCount;
        for (int i = 0; i < Count; i++)
            if (i != slot && !IsSpot(i) && Reaches(i, min, max)) Keep(i);
        return shadowed;
    }

    private bool IsSpot(int i) => Cones[i].X >= -1f;

    private void Keep(int i)
    {
        PickedPositions[PickedCount] = Positions[i];
        PickedDirections[PickedCount] = Directions[i];
        PickedColors[PickedCount] = Colors[i];
        PickedRanges[PickedCount] = Ranges[i];
        PickedCones[PickedCount] = Cones[i];
        PickedCount++;
    }

    private bool Reaches(int i, Vector3 min, Vector3 max)
    {
        var p = Positions[i];
        if (Vector3.DistanceSquared(Vector3.Clamp(p, min, max), p) >= Ranges[i] * Ranges[i]) return false;
        // A box wholly behind a spot light gets none of it: its cone is at most a half space.
        return Cones[i].X < 0f || AnyCornerAhead(p, Directions[i], min, max);
    }

    private static bool AnyCornerAhead(Vector3 p, Vector3 d, Vector3 min, Vector3 max)
    {
        // The box corner furthest along the light's axis.
        var far = new Vector3(d.X >= 0f ? max.X : min.X, d.Y >= 0f ? max.Y : min.Y, d.Z >= 0f ? max.Z : min.Z);
        return Vector3.Dot(far - p, d) > 0f;
    }

    /// <summary>The light in slot <paramref name="index"/> (for the debug overlay).</summary>
    public Light Chosen(int index) => _chosen[index]!;

    /// <summary>The slot of a spot light carried at <paramref name="eye"/> (within arm's reach: the flashlight), or -1.</summary>
    public int CarriedSpot(Vector3 eye)
    {
        for (int i = 0; i < Count; i++)
        {
            var light = _chosen[i]!;
            if (light.lightType == LightType.Spot && Vector3.DistanceSquared(light.Transform.Position, eye) < 0.6f * 0.6f) return i;
        }
        return -1;
    }

    /// <summary>Keeps the nearest lights to <paramref name="viewPosition"/> (game frame) that give any light.</summary>
    public void Gather(List<Light> lights, Vector3 viewPosition)
    {
        Count = 0;
        for (int i = 0; i < lights.Count; i++)
        {
            var light = lights[i];
            if (light.isStatic || light.intensity <= 0f || light.range <= 0f) continue;
            float distance = Vector3.DistanceSquared(light.Transform.Position, viewPosition);
            Insert(light, distance);
        }
        for (int i = 0; i < Count; i++) Fill(i, _chosen[i]!);
    }

    // Insertion into a short sorted array: cheap for eight slots and allocation-free.
    private void Insert(Light light, float distance)
    {
        int at = Count;
        while (at > 0 && _chosenDistance[at - 1] > distance) at--;
        if (at >= Max) return;
        int last = Math.Min(Count, Max - 1);
        for (int j = last; j > at; j--)
        {
            _chosen[j] = _chosen[j - 1];
            _chosenDistance[j] = _chosenDistance[j - 1];
        }
        _chosen[at] = light;
        _chosenDistance[at] = distance;
        if (Count < Max) Count++;
    }

    private void Fill(int slot, Light light)
    {
        var transform = light.Transform;
        Positions[slot] = RenderSpace.ToRender(transform.Position);
        Directions[slot] = RenderSpace.ToRender(transform.Forward);
        Colors[slot] = new Vector3(light.color.R, light.color.G, light.color.B) * light.intensity;
        Ranges[slot] = light.range;
        Cones[slot] = light.lightType == LightType.Spot ? SpotCone(light.spotAngle) : new Vector2(-2f, -1f);
    }

    /// <summary>Cosines of the outer and inner edge of a cone of <paramref name="fullAngleDegrees"/>; the rim softens over its outer half.</summary>
    public static Vector2 SpotCone(float fullAngleDegrees)
    {
        float half = Math.Clamp(fullAngleDegrees, 1f, 179f) * 0.5f * MathF.PI / 180f;
        return new Vector2(MathF.Cos(half), MathF.Cos(half * 0.5f));
    }
}
