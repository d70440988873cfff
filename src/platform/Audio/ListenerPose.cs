using System.Numerics;

namespace Hushfield.Platform.Audio;

/// <summary>Where the listener is in the world and which way it faces.</summary>
public readonly record struct ListenerPose(Vector3 Position, Quaternion Rotation)
{
    public static ListenerPose Origin => new(Vector3.Zero, Quaternion.Identity);

    /// <summary>The listener's right axis in world space: sounds on this side pan right.</summary>
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
}
