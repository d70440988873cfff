using System.Diagnostics;
using Hushfield.Bench.Physics;

namespace Hushfield.Bench.Scaling;

/// <summary>Cost of one 30-unit ray cast through our physics world as the number of static colliders grows.</summary>
internal static class RaycastScaling
{
    private const int Rays = 4096;
    private const float MaxDistance = 30f;

    /// <summary>Median nanoseconds per ray over <paramref name="batches"/> batches of 4,096 seeded rays.</summary>
    public static double NanosecondsPerRay(int colliders, int batches)
    {
        using var game = PhysicsBenchWorld.Game(colliders);
        game.Frames(2);
        var physics = game.Runtime.Physics;
        var rays = PhysicsBenchWorld.Rays(Rays, colliders);
        var perRay = new double[batches];
        CastAll(physics, rays);
        for (int b = 0; b < batches; b++)
        {
            long start = Stopwatch.GetTimestamp();
            CastAll(physics, rays);
            perRay[b] = Stopwatch.GetElapsedTime(start).TotalNanoseconds / Rays;
        }
        Array.Sort(perRay);
        return perRay[batches / 2];
    }

    private static int CastAll(Hushfield.Platform.Physics.PhysicsWorld physics, (System.Numerics.Vector3 Origin, System.Numerics.Vector3 Direction)[] rays)
    {
        int hits = 0;
        foreach (var (origin, direction) in rays)
            if (physics.Raycast(origin, direction, out _, MaxDistance)) hits++;
        return hits;
    }
}
