/*
 * Covers trigger contacts and the ray and sphere queries that read the same colliders. Trigger
 * tests attach a ContactRecorder, which appends one entry per callback, so list lengths count how
 * often contact was reported. Query tests mostly run without stepping the game, which makes them
 * also check that creating, moving or disabling a collider takes effect by the next query.
 */
using System.Numerics;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Physics;

public sealed class ContactAndOverlapTests
{
    [Fact]
    public void Trigger_entered_once_fires_once_on_both_sides_and_not_after_its_collider_is_disabled()
    {
        using var game = new TestGame();
        game.Floor();
        var zone = game.Box("Zone", new Vector3(0, 2, 0), new Vector3(3, 1, 3), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        var ball = game.Ball("Ball", new Vector3(0, 4, 0));
        ball.Body();
        var ballLog = ball.SceneObject.AddComponent<ContactRecorder>();

        game.RunFor(2f); // falls through the zone and rests on the floor
        // The ball spends many steps inside the zone, so a single entry shows that contact is
        // reported on entry and not on each step.
        Assert.Equal(new Collider[] { ball }, zoneLog.Contacts);
        Assert.Equal(new Collider[] { zone }, ballLog.Contacts);
        Assert.True(ball.Transform.Position.Y < 0.5f, "a trigger does not hold the ball up");

        zone.Enabled = false;
        DropThroughZone(game, ball);
        Assert.Single(zoneLog.Contacts);

        zone.Enabled = true;
        DropThroughZone(game, ball);
        // One more entry per side: enabling the zone restores its contacts, and lifting the ball
        // back above it adds none.
        Assert.Equal(2, zoneLog.Contacts.Count);
        Assert.Equal(2, ballLog.Contacts.Count);
    }

    /// <summary>
    /// Replays the fall from rest. The ball must already have a Rigidbody, and its velocity is
    /// cleared so that earlier motion does not carry into the new drop.
    /// </summary>
    private static void DropThroughZone(TestGame game, SphereCollider ball)
    {
        ball.Transform.Position = new Vector3(0, 4, 0);
        ball.AttachedRigidbody!.Velocity = Vector3.Zero;
        game.RunFor(2f);
    }

    [Fact]
    public void Trigger_needs_a_rigid_body_on_one_side()
    {
        using var game = new TestGame();
        var zone = game.Box("Zone", Vector3.Zero, new Vector3(3, 3, 3), trigger: true);
        var zoneLog = zone.SceneObject.AddComponent<ContactRecorder>();
        // The pillar sits inside the zone from the start, so the empty log can only come from
        // neither side having a Rigidbody.
        game.Box("Pillar", Vector3.Zero, Vector3.One);

        game.RunFor(3f);

        Assert.Empty(zoneLog.Contacts);
    }

    [Fact]
    public void Overlap_sphere_is_exact_and_bounded_by_the_buffer()
    {
        using var game = new TestGame();
        for (int i = 0; i < 12; i++) game.Ball($"Near{i}", new Vector3(i * 0.5f - 3f, 0, 0), 0.2f);
        // Its bounds reach into the query sphere but its corner stays outside.
        game.Box("Corner", new Vector3(3.4f, 3.4f, 0), Vector3.One);
        var physics = game.Runtime.Physics;

        var big = new Collider[100];
        // The balls span x = -3 to 2.5, all within 4. The box's nearest edge passes through (2.9,
        // 2.9, 0), which is 4.10 from the origin, so a test on bounds alone would wrongly count
        // 13.
        int found = physics.OverlapSphere(Vector3.Zero, 4f, big);
        Assert.Equal(12, found);
        for (int i = 0; i < found; i++) Assert.StartsWith("Near", big[i].Name);

        var small = new Collider[5];
        // The result is the number of entries written, not the number of matches: 12 balls overlap
        // but only 5 fit.
        Assert.Equal(5, physics.OverlapSphere(Vector3.Zero, 4f, small));
        // The same sphere finds nothing because the mask leaves out the layer the balls are on.
        Assert.Equal(0, physics.OverlapSphere(Vector3.Zero, 4f, big, 1 << 9));
    }

    [Fact]
    public void Hit_reports_the_rigid_bodys_object_for_a_child_collider_and_the_own_object_when_static()
    {
        using var game = new TestGame();
        var monster = game.Create("Monster");
        monster.Transform.Position = new Vector3(0, 0, 5);
        monster.AddComponent<Rigidbody>().isKinematic = true;
        // The position is local to the parent, which puts the head at (0, 2, 5) with its near face
        // at z = 4.5.
        var head = game.Box("Head", new Vector3(0, 2, 0), Vector3.One, parent: monster);
        var prop = game.Create("Prop", game.Create("Shelf"));
        prop.AddComponent<SphereCollider>();
        prop.Transform.Position = new Vector3(5, 0, 0);
        var physics = game.Runtime.Physics;

        Assert.True(physics.Raycast(new Vector3(0, 2, 0), Vector3.UnitZ, out var hit));
        Assert.Same(head, hit.Collider);
        // SceneObject names the owner of the Rigidbody, while ColliderObject stays with the
        // collider that was hit.
        Assert.Same(monster, hit.SceneObject);
        Assert.Same(head.SceneObject, hit.ColliderObject);
        Assert.Equal(4.5f, hit.Distance, 3);

        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitX, out hit));
        // Having a parent is not enough to redirect the hit: without a Rigidbody above it, the
        // prop itself is reported and not its shelf.
        Assert.Same(prop, hit.SceneObject);
        Assert.Null(hit.Rigidbody);
    }

    [Fact]
    public void Static_collider_moved_by_its_transform_is_found_at_its_new_place()
    {
        using var game = new TestGame();
        var door = game.Box("Door", new Vector3(0, 0, 5), new Vector3(2, 2, 0.2f));
        var physics = game.Runtime.Physics;
        Assert.True(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));

        // The door is 2 wide, so it now covers x from 2 to 4 and clears the ray along x = 0.
        door.Transform.Position = new Vector3(3, 0, 5);
        Assert.False(physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _), "seen at once, without a step");
        game.Frames(2);
        Assert.True(physics.Raycast(new Vector3(3, 0, 0), Vector3.UnitZ, out var hit));
        Assert.Equal(4.9f, hit.Distance, 3);
    }

    /// <summary>
    /// The first row is the control: it proves the box can be hit when nothing is switched off.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    public void Disabled_colliders_and_inactive_objects_are_invisible_to_queries(bool disableCollider, bool deactivateObject)
    {
        using var game = new TestGame();
        var box = game.Box("Box", new Vector3(0, 0, 3), Vector3.One);
        if (disableCollider) box.Enabled = false;
        if (deactivateObject) box.SceneObject.SetActive(false);
        bool visible = !disableCollider && !deactivateObject;

        Assert.Equal(visible, game.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        Assert.Equal(visible ? 1 : 0, game.Runtime.Physics.OverlapSphere(new Vector3(0, 0, 3), 1f, new Collider[4]));
    }

    [Fact]
    public void Destroyed_objects_leave_the_simulation()
    {
        using var game = new TestGame();
        var box = game.Box("Box", new Vector3(0, 0, 3), Vector3.One);
        box.Body(kinematic: true);
        game.Runtime.Destroy(box.SceneObject);
        game.Frames(1);

        Assert.False(game.Runtime.Physics.Raycast(Vector3.Zero, Vector3.UnitZ, out _));
        // The count shows that the collider was removed, not merely hidden from queries.
        Assert.Equal(0, game.Runtime.Physics.ColliderCount);
    }
}
