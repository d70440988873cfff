using System.Numerics;

namespace Hushfield.Platform.Rendering;

/// <summary>A ray: origin and unit direction in world space.</summary>
public readonly record struct Ray(Vector3 Origin, Vector3 Direction);

/// <summary>
/// A perspective camera looking along its object's forward axis. The host draws the view of the
/// live camera with the highest <see cref="Depth"/> (the one enabled last among equals). The camera
/// whose object is tagged <see cref="MainTag"/> is the main camera.
/// </summary>
public sealed class Camera : Component
{
    public const string MainTag = "MainCamera";

    /// <summary>Vertical field of view in degrees.</summary>
    public float fieldOfView = 70f;
    /// <summary>Near clipping distance in world units.</summary>
    public float nearClipPlane = 0.1f;
    /// <summary>Far clipping distance in world units.</summary>
    public float farClipPlane = 200f;
    /// <summary>Among live cameras the highest depth is drawn.</summary>
    public float depth;

    /// <summary>Orders cameras of equal depth: the most recently enabled wins.</summary>
    internal int EnableOrder { get; private set; }

    public float Depth => depth;

    protected internal override void OnEnabled() => EnableOrder = ++Runtime.CameraEnables;

    /// <summary>Width over height of the 3D view (<see cref="Runtime.ViewRect"/>).</summary>
    public float Aspect
    {
        get
        {
            var view = Runtime.ViewRect;
            return view.Width / view.Height;
        }
    }

    /// <summary>
    /// The ray from the near clipping plane through a screen point in pixels (origin bottom-left, y up),
    /// over the 3D view's rectangle.
    /// </summary>
    public Ray ScreenPointToRay(Vector2 screenPoint)
    {
        var view = Runtime.ViewRect;
        float ndcX = (screenPoint.X - view.X) / view.Width * 2f - 1f;
        float ndcY = (screenPoint.Y - view.Y) / view.Height * 2f - 1f;
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        var local = new Vector3(ndcX * tanHalf * Aspect, ndcY * tanHalf, 1f);
        var rotation = Transform.Rotation;
        var direction = Vector3.Normalize(Vector3.Transform(local, rotation));
        var origin = Transform.Position + Vector3.Transform(local * nearClipPlane, rotation);
        return new Ray(origin, direction);
    }

    /// <summary>Where a world point lands on screen in pixels; z is the distance along the view axis (negative behind).</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var view = Runtime.ViewRect;
        var local = Vector3.Transform(world - Transform.Position, Quaternion.Inverse(Transform.Rotation));
        float tanHalf = MathF.Tan(fieldOfView * MathF.PI / 360f);
        if (MathF.Abs(local.Z) < 1e-6f) return new Vector3(float.NaN, float.NaN, 0f);
        float ndcX = local.X / (local.Z * tanHalf * Aspect);
        float ndcY = local.Y / (local.Z * tanHalf);
        return new Vector3(view.X + (ndcX + 1f) * 0.5f * view.Width, view.Y + (ndcY + 1f) * 0.5f * view.Height, local.Z);
    }
}
