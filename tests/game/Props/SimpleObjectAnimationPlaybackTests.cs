/*
 * Checks how a SimpleObjectAnimation plays its waypoints: timing, route, start and finish calls,
 * and what happens when the data is short or the tweens are killed. Most tests use a WaypointRig,
 * set the speeds, record waypoints, call Action and let frames run. Playback goes leg by leg from
 * wherever the object stands to the second waypoint and on, each leg moving, turning and scaling
 * it. Speed is a leg's length in seconds and Pause the wait after it. The tests therefore read
 * poses at times worked out from these two.
 */
using System.Numerics;
using Hushfield.Game.Props;
using Hushfield.Platform.Tweening;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Props;

public class SimpleObjectAnimationPlaybackTests
{
    private const float Frame = TestGame.FrameSeconds;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    public void Without_a_second_waypoint_both_start_calls_and_the_finish_run_at_once_and_nothing_moves(int waypoints)
    {
        using var rig = new WaypointRig();
        rig.Record(WaypointRig.Filled(waypoints, new Vector3(3f, 0f, 0f)));
        // Read after recording, so that only what Action does can count as a move.
        var before = rig.Door.Transform.Position;

        rig.Animation.Action();

        Assert.Equal(new[] { 0f, 0f }, rig.Starts);
        Assert.Equal(new[] { 0f }, rig.Finishes);
        rig.Game.RunFor(1f);
        Assert.Equal(before, rig.Door.Transform.Position);
    }

    [Fact]
    public void Three_waypoints_visit_the_second_and_third_never_the_first_and_finish_after_two_legs_and_waits()
    {
        using var rig = new WaypointRig();
        var a = rig.Animation;
        a.Speed = 0.5f;
        a.Pause = 0.25f;
        rig.Parent.Transform.Position = Vector3.Zero;
        // Starts away from all three waypoints, so a visit to the first would show as a detour.
        rig.Door.Transform.Position = new Vector3(5f, 5f, 5f);
        rig.Record(
            new[] { Vector3.Zero, new Vector3(1f, 0f, 0f), new Vector3(1f, 2f, 0f) },
            new[] { Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(0f, 180f, 0f) },
            new[] { Vector3.One, new Vector3(2f, 2f, 2f), new Vector3(1f, 1f, 3f) });

        a.Action();
        Assert.Equal(new[] { 0f, 0f }, rig.Starts);
        float nearestToFirst = float.MaxValue;
        bool atSecondAfterLegOne = false;
        // The limit of 3 s ends the loop if the finish never comes; the check for a single finish
        // then fails.
        while (rig.Finishes.Count == 0 && rig.Now < 3f)
        {
            rig.Game.Frames(1);
            nearestToFirst = MathF.Min(nearestToFirst, rig.Door.Transform.Position.Length());
            // Leg one ends at 0.5 s and its wait at 0.75 s, so these samples fall inside the rest
            // at the second waypoint.
            if (rig.Now is > 0.55f and < 0.7f) atSecondAfterLegOne |= rig.Door.Transform.Position == new Vector3(1f, 0f, 0f);
        }

        Assert.True(atSecondAfterLegOne);
        // The second waypoint, 1 unit from the origin, is the nearest the route comes to the
        // first.
        Assert.True(nearestToFirst > 0.9f, $"came within {nearestToFirst} of the first waypoint");
        // Two legs of 0.5 s and two waits of 0.25 s make 1.5 s, so the wait after the last leg
        // counts too. One frame is allowed on top, as a wait can end only on a frame.
        Assert.InRange(Assert.Single(rig.Finishes), 1.5f - 1e-4f, 1.5f + Frame + 1e-4f);
        var t = rig.Door.Transform;
        Assert.Equal(new Vector3(1f, 2f, 0f), t.Position, VectorComparer.Instance);
        Assert.Equal(Rotations.Of(0f, 180f, 0f), t.LocalRotation, QuaternionComparer.Instance);
        Assert.Equal(new Vector3(1f, 1f, 3f), t.LocalScale, VectorComparer.Instance);
    }

    [Fact]
    public void A_turn_longer_than_its_leg_still_runs_when_the_next_leg_starts()
    {
        using var rig = new WaypointRig();
        rig.Animation.rotationSpeed = SimpleObjectAnimation.RotationSpeed.Advanced;
        // In this mode the turn has its own length, here 2 s against a leg of 0.5 s.
        rig.Animation.RotateSpeed = 2f;
        rig.Animation.Speed = 0.5f;
        rig.Record(new[] { Vector3.Zero, Vector3.UnitX, Vector3.UnitY },
            new[] { Vector3.Zero, new Vector3(0f, 90f, 0f), new Vector3(0f, 45f, 0f) });

        rig.Animation.Action();
        // By now the first leg's move and scale are over, its turn has more than a second to go,
        // and the second leg is under way.
        rig.Game.RunFor(0.75f);

        // The first leg's turn, and the second leg's move, turn and scale.
        Assert.Equal(4, rig.Game.Runtime.Tweens.ActiveCount);
    }

    [Theory]
    [InlineData(false, "Use", false)]
    [InlineData(true, "Use", true)]
    [InlineData(false, "Preview", true)]
    [InlineData(false, "Action", true)]
    public void Use_plays_only_an_item_while_Preview_and_Action_always_play(bool item, string call, bool plays)
    {
        using var rig = new WaypointRig();
        rig.Animation.Item = item;
        rig.Animation.Speed = 0.1f;
        rig.Record(new[] { new Vector3(10f, 0f, 0f), new Vector3(12f, 0f, 0f) });

        switch (call)
        {
            case "Use": rig.Animation.Use(); break;
            case "Preview": rig.Animation.Preview(); break;
            default: rig.Animation.Action(); break;
        }
        rig.Game.RunFor(0.2f);

        // Two start calls or none: a refused Use stops before the start lists, not merely before
        // the move.
        Assert.Equal(plays ? 2 : 0, rig.Starts.Count);
        Assert.Equal(plays ? 12f : 10f, rig.Door.Transform.Position.X, 3);
    }

    [Fact]
    public void Objects_ride_along_from_where_they_are_and_stay_attached_after_playback()
    {
        using var rig = new WaypointRig();
        // With the door turned and scaled, the rider keeps its world pose only if attaching works
        // out a new local one.
        rig.Door.Transform.LocalEulerAngles = new Vector3(0f, 90f, 0f);
        rig.Door.Transform.LocalScale = new Vector3(0.5f, 0.5f, 0.5f);
        var rider = rig.Game.Create("Rider");
        rider.Transform.Position = new Vector3(3f, 1f, 2f);
        rider.Transform.Rotation = Rotations.Of(0f, 30f, 0f);
        rider.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        rig.Animation.Objects = new[] { rider };
        rig.Animation.Speed = 0.2f;
        // Rotation and scale stay as the door already has them, so the climb of 4 is all that can
        // carry the rider, from y = 1 to 5.
        rig.Record(new[] { new Vector3(10f, 0f, 0f), new Vector3(10f, 4f, 0f) },
            new[] { new Vector3(0f, 90f, 0f), new Vector3(0f, 90f, 0f) },
            WaypointRig.Filled(2, new Vector3(0.5f, 0.5f, 0.5f)));

        rig.Animation.Action();

        // No frame has run yet, so the attaching happens within Action itself.
        Assert.Same(rig.Door.Transform, rider.Transform.Parent);
        Assert.Equal(new Vector3(3f, 1f, 2f), rider.Transform.Position, VectorComparer.Instance);
        Assert.Equal(Rotations.Of(0f, 30f, 0f), rider.Transform.Rotation, QuaternionComparer.Instance);
        Assert.Equal(new Vector3(2f, 2f, 2f), rider.Transform.LossyScale, VectorComparer.Instance);
        rig.Game.RunFor(0.5f);
        Assert.Single(rig.Finishes);
        Assert.Same(rig.Door.Transform, rider.Transform.Parent);
        Assert.Equal(new Vector3(3f, 5f, 2f), rider.Transform.Position, VectorComparer.Instance);
    }

    [Theory]
    [InlineData("[]", 3, 2f)]
    [InlineData("[[1, 1, 1]]", 1, 1f)]
    public void Creation_fills_only_an_empty_scale_list_with_the_current_scale_once_per_position(string scales, int expectedCount, float expectedScale)
    {
        using var game = new TestGame().LoadYaml("Repair", $"""
            - name: Door
              scale: 2
              components:
                - type: SimpleObjectAnimation
                  PointsEnterNormal: [[0, 0, 0], [1, 0, 0], [2, 0, 0]]
                  DirectionEnterNormal: [[0, 0, 0], [0, 0, 0], [0, 0, 0]]
                  ScaleEnterNormal: {scales}
            """);
        var a = game.Runtime.Find("Door")!.GetComponent<SimpleObjectAnimation>()!;

        // The empty list gets the door's scale of 2 three times, once per position. The list with
        // one entry stays as it is, although it is shorter than the positions.
        Assert.Equal(WaypointRig.Filled(expectedCount, new Vector3(expectedScale)), a.ScaleEnterNormal);
    }

    [Fact]
    public void DoKill_freezes_the_object_mid_leg_and_the_next_leg_still_starts_after_the_wait()
    {
        using var rig = new WaypointRig();
        rig.Parent.Transform.Position = Vector3.Zero;
        // Linear easing puts the door near x = 2 halfway through the first leg, which the range
        // below relies on.
        rig.Animation.easeType = Ease.Linear;
        rig.Animation.Speed = 1f;
        rig.Record(new[] { Vector3.Zero, new Vector3(4f, 0f, 0f), new Vector3(4f, 4f, 0f) });

        rig.Animation.Action();
        rig.Game.RunFor(0.5f);
        rig.Animation.DoKill();
        var frozen = rig.Door.Transform.Position;
        Assert.InRange(frozen.X, 1.5f, 2.5f);
        // This reaches 0.95 s, just short of the first leg's end at 1 s, so nothing may move yet.
        rig.Game.RunFor(0.45f);
        Assert.Equal(frozen, rig.Door.Transform.Position);

        // Killing the tweens leaves the leg's wait running. The second leg starts at about 1 s
        // from the frozen spot and heads straight for the third waypoint, never reaching the
        // second.
        rig.Game.RunFor(1.1f);
        Assert.Equal(new Vector3(4f, 4f, 0f), rig.Door.Transform.Position, VectorComparer.Instance);
        Assert.Single(rig.Finishes);
    }

    // A list shorter than the positions ends playback at the first leg without an entry; the move
    // that leg started runs on, and the finish list never runs. A looking leg needs no rotation.
    [Theory]
    [InlineData(1, 3, false, 1, false)]
    [InlineData(3, 2, false, 2, false)]
    [InlineData(1, 3, true, 2, true)]
    public void A_short_rotation_or_scale_list_ends_playback_at_its_first_missing_entry(int rotations, int scales, bool doLook, int endWaypoint, bool finishes)
    {
        using var rig = new WaypointRig();
        rig.Parent.Transform.Position = Vector3.Zero;
        rig.Animation.DoLook = doLook;
        rig.Animation.Speed = 0.2f;
        var points = new[] { Vector3.Zero, new Vector3(2f, 0f, 0f), new Vector3(2f, 0f, 3f) };
        // Leg n needs entry n of each list, counting from 0. One rotation stops the first leg, so
        // the door ends at waypoint 1; two scales let the first leg through and stop the second,
        // whose move still reaches waypoint 2.
        rig.Record(points, WaypointRig.Filled(rotations, Vector3.Zero), WaypointRig.Filled(scales, Vector3.One));

        rig.Animation.Action();
        rig.Game.RunFor(1f);

        Assert.Equal(points[endWaypoint], rig.Door.Transform.Position, VectorComparer.Instance);
        Assert.Equal(finishes, rig.Finishes.Count == 1);
        // Ending early must also end the routine, not leave it waiting.
        Assert.Equal(0, rig.Game.Runtime.RoutineCount);
    }

    [Fact]
    public void A_looking_leg_with_local_positions_faces_the_point_it_moves_to()
    {
        using var rig = new WaypointRig();
        rig.Animation.DoLook = true;
        rig.Animation.LocalNormal = true;
        rig.Animation.Speed = 0.2f;
        // Under the parent at x = 10 the target lies at world (10, 0, 5), straight ahead along z.
        // Taken as world numbers, (0, 0, 5) would turn the door towards negative x instead.
        rig.Record(new[] { Vector3.Zero, new Vector3(0f, 0f, 5f) });

        rig.Animation.Action();
        // Read a quarter of the way into the leg, so the door must face the point while still
        // moving to it.
        rig.Game.RunFor(0.05f);

        Assert.Equal(Vector3.UnitZ, rig.Door.Transform.Forward, VectorComparer.Instance);
    }
}
