using System.Numerics;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Physics;

public sealed class RaycastTests
{
    private const float ProbeStart = 0.46f;
    private const float ProbeLength = 0.21f;

    // A probe ray starts 0.46 ahead of the camera and watches 0.21 units: what lies inside that stretch.
    [Theory]
    [InlineData(0.5f, false, true, false)]   // wall face 0.5 ahead: seen
    [InlineData(0.3f, false, false, false)]  // wall 0.3 ahead: the ray starts inside it and sees nothing
    [InlineData(0.7f, false, false, false)]  // wall beyond the probe's reach
    [InlineData(0.6f, true, true, true)]     // a trigger nearer than the wall is what is reported
    public void Probe_sees_only_its_stretch(float wallAhead, bool triggerInFront, bool expectHit, bool expectTrigger)
    {
        using var game = new TestGame();
        game.Box("Wall", new Vector3(0, 0, wallAhead + 0.1f), new Vector3(4, 4, 0.2f));
        if (triggerInFront) game.Box("Zone", new Vector3(0, 0, 0.5f), new Vector3(4, 4, 0.05f), trigger: true);

        bool hit = game.Runtime.Physics.Raycast(new Vector3(0, 0, ProbeStart), Vector3.UnitZ, out var info, ProbeLength);

        Assert.Equal(expectHit, hit);
        if (hit) Assert.Equal(expectTrigger, info.Collider.isTrigger);
    }

    [Fact]
    public void Hit_reports_point_normal_and_distance()
    {
        using var game = new TestGame();
        var wall = game.Box("Wall", new Vector3(0, 0, 5), new Vector3(4, 4, 2));

        Assert.True(game.Runtime.Physics.Raycast(Vector3.Zero, new Vector3(0, 0, 3), out var hit));

        Assert.Same(wall, hit.Collider);
        Assert.Equal(4f, hit.Distance, 3);
        Assert.Equal(new Vector3(0, 0, 4), hit.Point);
        Assert.Equal(-Vector3.UnitZ, hit.Normal);
    }

    [Fact]
    public void Ray_starting_inside_a_box_skips_it_and_finds_the_next()
    {
        using var game = new TestGame();
        game.Box("Around", Vector3.Zero, new Vector3(2, 2, 2));
        var behind = game.Box("Behind", new Vector3(0, 0, 9), Vector3.One);
        var physics = game.Runtime.Physics;

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(behind, hit.Collider);
        Assert.Equal(8.5f, hit.Distance, 3);
        Assert.False(physics.Raycast(Vector3.Zero, -Vector3.UnitZ, out _), "only the enclosing box lies that way");
    }

    [Theory]
    [InlineData(2, PhysicsWorld.AllLayers, "Behind")]  // layer 2 is ignored even when asked for every layer
    [InlineData(5, PhysicsWorld.AllLayers, "Front")]
    [InlineData(5, ~(1 << 5), "Behind")]               // masked out
    [InlineData(0, 1 << 7, null)]                      // nothing on layer 7
    public void Layers_choose_what_rays_see(int frontLayer, int mask, string? expected)
    {
        using var game = new TestGame();
        game.Box("Front", new Vector3(0, 0, 3), Vector3.One).SceneObject.Layer = frontLayer;
        game.Box("Behind", new Vector3(0, 0, 6), Vector3.One);

        bool hit = game.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 100f, mask);

        Assert.Equal(expected != null, hit);
        if (hit) Assert.Equal(expected, info.ColliderObject.Name);
    }

    // Shapes take the lossy scale of their transform (and of its parents).
    [Theory]
    [InlineData("box", 2f, 1f, 4f)]      // unit box scaled 2: faces at +-1 from the centre
    [InlineData("sphere", 3f, 1f, 3.5f)] // radius 0.5 scaled 3
    [InlineData("capsule", 1f, 2f, 3f)]  // height 2 scaled 2 on Y: top at +2
    public void Scale_applies_to_shape_sizes(string kind, float uniform, float scaleY, float expectedDistance)
    {
        using var game = new TestGame();
        var parent = game.Create("Parent");
        parent.Transform.LocalScale = new Vector3(uniform);
        var obj = game.Create("Shape", parent);
        obj.Transform.LocalScale = new Vector3(1, scaleY, 1);
        parent.Transform.Position = new Vector3(0, 0, 0);
        switch (kind)
        {
            case "box": obj.AddComponent<BoxCollider>(); break;
            case "sphere": obj.AddComponent<SphereCollider>(); break;
            default: obj.AddComponent<CapsuleCollider>(); break;
        }

        // Boxes and spheres are probed from the side, the capsule from above.
        var origin = kind == "capsule" ? new Vector3(0, 5, 0) : new Vector3(0, 0, -5);
        var dir = kind == "capsule" ? -Vector3.UnitY : Vector3.UnitZ;
        Assert.True(game.Runtime.Physics.Raycast(origin, dir, out var hit));
        Assert.Equal(expectedDistance, hit.Distance, 2);
    }
}
