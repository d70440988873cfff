/*
 * Compares each poll's list of fingers with the one kept from the last poll, matching by id, and
 * queues the differences as pointer events. Lifted fingers go first, then landings and moves, and
 * the new list is stored last.
 */
using System.Numerics;
using Hushfield.Platform.Input;

namespace Hushfield.Desktop.Controls;

/// <summary>Real touches: the device lists the fingers down now; this turns the lists into down, move and up events.</summary>
internal sealed class TouchTracker
{
    private readonly int[] _ids = new int[DeviceFrame.MaxTouches];
    private readonly Vector2[] _positions = new Vector2[DeviceFrame.MaxTouches];
    private int _count;

    /// <summary>Queues the fingers' events; true when a finger landed.</summary>
    public bool Apply(DeviceFrame frame, InputState input)
    {
        bool landed = false;
        // A lifted finger is missing from the new list, so its last known position is used.
        for (int i = 0; i < _count; i++)
            if (IndexOf(frame.TouchIds, frame.TouchCount, _ids[i]) < 0) input.QueuePointer(_ids[i], PointerPhase.Up, _positions[i]);
        for (int i = 0; i < frame.TouchCount; i++)
        {
            int id = frame.TouchIds[i];
            var at = frame.TouchPositions[i];
            // Slots can shift: when ids 3, 7 become 7, finger 7 must still meet its own old
            // position.
            int before = IndexOf(_ids, _count, id);
            if (before < 0)
            {
                input.QueuePointer(id, PointerPhase.Down, at);
                landed = true;
            }
            else if (_positions[before] != at) input.QueuePointer(id, PointerPhase.Move, at);
        }
        // Copied because the frame's arrays are overwritten by the next poll.
        _count = Math.Min(frame.TouchCount, DeviceFrame.MaxTouches);
        Array.Copy(frame.TouchIds, _ids, _count);
        Array.Copy(frame.TouchPositions, _positions, _count);
        return landed;
    }

    private static int IndexOf(int[] ids, int count, int id)
    {
        for (int i = 0; i < count; i++)
            if (ids[i] == id) return i;
        return -1;
    }
}
