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
    private Vector3 _eye;
    private Quaternion _toCamera;
    private float _near, _far, _tanX, _tanY, _invX, _invY;

    public int Count { get; private set; }

    public MeshRenderer this[int index] => _kept[index];

    /// <summary>How far ahead of the camera the kept renderer's centre lies (along the view axis, world units).</summary>
    public float Distance(int index) => _distances[index];

    public void Cull(List<MeshRenderer> renderers, Camera camera, float aspect, float fogDensity)
    {
        Count = 0;
        var t = camera.Transform;
        _eye = t.Position;
        _toCamera = Quaternion.Inverse(t.Rotation);
        _near = camera.nearClipPlane;
        _far = camera.farClipPlane;
        if (fogDensity > 0f) _far = MathF.Min(_far, HiddenByFog / fogDensity);
        _tanY = MathF.Tan(camera.fieldOfView * MathF.PI / 360f);
        _tanX = _tanY * aspect;
        // Side planes through the eye; their unit normals in camera space point out of the view.
        _invX = 1f / MathF.Sqrt(1f + _tanX * _tanX);
        _invY = 1f / MathF.Sqrt(1f + _tanY * _tanY);
        for (int i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            float radius = BoundingSphere(r, out var centre);
            if (Sees(centre, radius, out float distance)) Keep(r, distance);
        }
        Array.Sort(_distances, _kept, 0, Count);
    }

    /// <summary>
    /// Whether a game-frame sphere is in the view of the last <see cref="Cull"/>, and how far ahead of the
    /// camera its centre lies.
    /// </summary>
    public bool Sees(Vector3 centre, float radius, out float distance)
    {
        var local = Vector3.Transform(centre - _eye, _toCamera);
        distance = local.Z;
        if (local.Z + radius < _near || local.Z - radius > _far) return false;
        if ((MathF.Abs(local.X) - local.Z * _tanX) * _invX > radius) return false;
        return (MathF.Abs(local.Y) - local.Z * _tanY) * _invY <= radius;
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
