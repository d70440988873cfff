using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Progress;

/// <summary>
/// One room of the chapter's map, written by the level builder: its name (empty for a passage with
/// none) and storey; its floor is the children's rectangles, each child centred on its part of the
/// floor with the part's width and depth as its x and z scale.
/// </summary>
public sealed class MapRoom : Component
{
    public string label = "";

    /// <summary>Storey number, 0 the lowest drawn.</summary>
    public int storey;

    /// <summary>How the room answers a sound: the reverb heard while the listener stands in it.</summary>
    public RoomAcoustics acoustics;

    /// <summary>Whether <paramref name="point"/> stands on this room's floor (within a storey's height above it).</summary>
    public bool Holds(Vector3 point)
    {
        var t = Transform;
        for (int i = 0; i < t.ChildCount; i++)
            if (Covers(t.GetChild(i), point)) return true;
        return false;
    }

    /// <summary>Whether <paramref name="point"/> stands on the floor rectangle <paramref name="area"/> (one of a room's children).</summary>
    public static bool Covers(Transform area, Vector3 point)
    {
        var centre = area.Position;
        var half = area.LocalScale * 0.5f;
        return MathF.Abs(point.X - centre.X) <= half.X && MathF.Abs(point.Z - centre.Z) <= half.Z
            && point.Y >= centre.Y - 0.5f && point.Y < centre.Y + StoreyReach;
    }

    // Above a floor, up to just under the next one: a jump or a climb still counts as in the room.
    private const float StoreyReach = 3f;
}
