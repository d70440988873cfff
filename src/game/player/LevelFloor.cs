using System.Numerics;
using Hushfield.Platform.Physics;

namespace Hushfield.Game.Player;

/// <summary>What stands under a point: the first solid surface straight down, looking past trigger volumes.</summary>
internal static class LevelFloor
{
    // Triggers stacked under a point (story volumes, the body's own foot) are few.
    private const int MostTriggersPassed = 8;

    /// <summary>True when a solid collider lies below <paramref name="from"/> within <paramref name="reach"/> units; <paramref name="hit"/> is the first.</summary>
    public static bool SolidBelow(PhysicsWorld physics, Vector3 from, float reach, out RaycastHit hit)
    {
        var origin = from;
        float left = reach;
        for (int i = 0; i <= MostTriggersPassed; i++)
        {
            if (!physics.Raycast(origin, -Vector3.UnitY, out hit, left)) return false;
            if (!hit.Collider.isTrigger) return true;
            // Just past the trigger's surface: a ray starting inside a collider does not see it.
            float step = hit.Distance + 1e-3f;
            origin -= new Vector3(0f, step, 0f);
            left -= step;
            if (left <= 0f) return false;
        }
        hit = default;
        return false;
    }
}
