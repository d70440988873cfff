using System.Numerics;
using Hushfield.Platform.Rendering;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Decides which renderers are worth a draw call: inside the camera's view (a bounding sphere against
/// the frustum) and nearer than the distance where fog hides everything. Kept renderers come out
/// sorted near to far, so that near crates hide the far ones from the (costly) lighting. Game frame, no raylib.
/// </summary>
internal sealed class ViewCuller
{
    /// <summary>Fog visibility below this (about one colour step) counts as hidden.</summary>
    private const float HiddenByFog = 2.4f; // exp(-2.4²) ≈ 0.003

    private MeshRenderer[] _kept = new MeshRenderer[256];
    private float[] _distances = new float[256];

    public int Count { get; private set; }

    public MeshRenderer this[int index] => _kept[index];

    /// <summary>How far ahead of the camera the kept renderer's centre lies (along the view axis, world units).</summary>
    public float Distance(int index) => _distances[index];

    public void Cull(List<MeshRenderer> renderers, Camera camera, float aspect, float fogDensity)
    {
        Count = 0;
        var t = camera.Transform;
        var eye = t.Position;
        var toCamera = Quaternion.Inverse(t.Rotation);
        float far = camera.farClipPlane;
        if (fogDensity > 0f) far = MathF.Min(far, HiddenByFog / fogDensity);
        float tanY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        float tanX = tanY * aspect;
        // Side planes through the eye; their unit normals in camera space point out of the view.
        float invX = 1f / MathF.Sqrt(1f + tanX * tanX), invY = 1f / MathF.Sqrt(1f + tanY * tanY);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            float radius = BoundingSphere(r, out var centre);
            var local = Vector3.Transform(centre - eye, toCamera);
            if (local.Z + radius < camera.nearClipPlane || local.Z - radius > far) continue;
            if ((MathF.Abs(local.X) - local.Z * tanX) * invX > radius) continue;
            if ((MathF.Abs(local.Y) - local.Z * tanY) * invY > radius) continue;
            Keep(r, local.Z);
        }
        Array.Sort(_distances, _kept, 0, Count);
    }

    /// <summary>The world-space sphere around a renderer's shape: its radius, and its centre in <paramref name="centre"/>.</summary>
    public static float BoundingSphere(MeshRenderer r, out Vector3 centre)
    {
        var transform = r.Transform;
        centre = transform.TransformPoint(r.center);
        return BoundingRadius(r.mesh) * MaxAbs(r.size) * MaxAbs(transform.LossyScale);
    }

    /// <summary>Radius of the sphere around the unscaled shape.</summary>
    public static float BoundingRadius(MeshShape shape) => shape switch
    {
        MeshShape.Cube => 0.8661f,
        MeshShape.Sphere => 0.5f,
        MeshShape.Capsule => 1f,
        MeshShape.Cylinder => 1.1181f,
        _ => 0.7072f,
    };

    private static float MaxAbs(Vector3 v) => MathF.Max(MathF.Abs(v.X), MathF.Max(MathF.Abs(v.Y), MathF.Abs(v.Z)));

    private void Keep(MeshRenderer renderer, float distance)
    {
        if (Count == _kept.Length)
        {
            Array.Resize(ref _kept, Count * 2);
            Array.Resize(ref _distances, Count * 2);
        }
        _kept[Count] = renderer;
        _distances[Count] = distance;
        Count++;
    }
}
