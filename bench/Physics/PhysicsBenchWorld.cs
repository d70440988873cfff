/*
 * Lays out matching physics scenes for the benchmarks, once as game objects and once in a plain
 * Jitter world. Game and Bare draw boxes through NextBox from the same seed and in the same order,
 * so equal arguments give equal layouts; a change to one must be made in the other. The same holds
 * for the two crate methods, which make 0.5-unit cubes. The returned game or world belongs to the
 * caller, who disposes it.
 */
using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;
using Jitter2;
using Jitter2.Collision.Shapes;
using Jitter2.Dynamics;
using Jitter2.LinearMath;

namespace Hushfield.Bench.Physics;

/// <summary>Seeded level-like worlds: a floor and scattered static boxes, built through our components or bare Jitter.</summary>
internal static class PhysicsBenchWorld
{
    /// <summary>Half the side of the square the boxes are scattered over, keeping about one box per 4 square units.</summary>
    public static float HalfSide(int boxes) => MathF.Sqrt(boxes * 4f) / 2f;

    public static TestGame Game(int staticBoxes, int seed = 1)
    {
        var game = new TestGame();
        float half = HalfSide(staticBoxes);
        var floor = game.Create("Floor");
        floor.Transform.Position = new Vector3(0, -0.5f, 0);
        // The floor reaches 5 units past the square of box centres on each side, and its top is at
        // y = 0. With 10,000 boxes half is 100, so it is 210 wide.
        floor.AddComponent<BoxCollider>().size = new Vector3(half * 2 + 10, 1, half * 2 + 10);
        var random = new Random(seed);
        for (int i = 0; i < staticBoxes; i++)
        {
            var (position, size) = NextBox(random, half);
            var obj = game.Create("Box");
            obj.Transform.Position = position;
            obj.AddComponent<BoxCollider>().size = size;
        }
        return game;
    }

    public static World Bare(int staticBoxes, int seed = 1)
    {
        var world = new World();
        float half = HalfSide(staticBoxes);
        AddStatic(world, new Vector3(0, -0.5f, 0), new Vector3(half * 2 + 10, 1, half * 2 + 10));
        var random = new Random(seed);
        for (int i = 0; i < staticBoxes; i++)
        {
            var (position, size) = NextBox(random, half);
            AddStatic(world, position, size);
        }
        return world;
    }

    public static RigidBody AddDynamicBare(World world, Vector3 position)
    {
        var body = world.CreateRigidBody();
        body.AddShape(new BoxShape(0.5f));
        body.Position = new JVector(position.X, position.Y, position.Z);
        return body;
    }

    public static Rigidbody AddDynamic(TestGame game, Vector3 position)
    {
        var obj = game.Create("Crate");
        obj.Transform.Position = position;
        obj.AddComponent<BoxCollider>().size = new Vector3(0.5f);
        return obj.AddComponent<Rigidbody>();
    }

    /// <summary>Drop points of the dynamic crates: a loose 10 x 5 grid above the middle of the level.</summary>
    public static Vector3 CratePosition(int i) => new((i % 10) * 1.1f - 5f, 3f + (i / 10) * 1.1f, 0.3f * (i % 3));

    /// <summary>Horizontal rays at waist height from random points in random directions.</summary>
    public static (Vector3 Origin, Vector3 Direction)[] Rays(int count, int staticBoxes, int seed = 7)
    {
        var random = new Random(seed);
        float half = HalfSide(staticBoxes);
        var rays = new (Vector3, Vector3)[count];
        for (int i = 0; i < count; i++)
        {
            // The cosine and sine below give a direction of length 1, so ray distances are in
            // world units. At height 1 a ray passes over boxes lower than that, and NextBox makes
            // them from 0.5 high.
            float angle = random.NextSingle() * MathF.Tau;
            rays[i] = (new Vector3((random.NextSingle() * 2 - 1) * half, 1f, (random.NextSingle() * 2 - 1) * half),
                new Vector3(MathF.Cos(angle), 0, MathF.Sin(angle)));
        }
        return rays;
    }

    private static (Vector3 Position, Vector3 Size) NextBox(Random random, float half)
    {
        // Size is drawn before position because the height sets Y: half of it puts the base on the
        // floor.
        var size = new Vector3(0.5f + random.NextSingle() * 1.5f, 0.5f + random.NextSingle() * 2f, 0.5f + random.NextSingle() * 1.5f);
        var position = new Vector3((random.NextSingle() * 2 - 1) * half, size.Y / 2, (random.NextSingle() * 2 - 1) * half);
        return (position, size);
    }

    private static void AddStatic(World world, Vector3 position, Vector3 size)
    {
        var body = world.CreateRigidBody();
        body.MotionType = MotionType.Static;
        // Preserve adds the shape without recomputing mass and inertia, which a static body does
        // not need.
        body.AddShape(new BoxShape(size.X, size.Y, size.Z), MassInertiaUpdateMode.Preserve);
        body.Position = new JVector(position.X, position.Y, position.Z);
    }
}
