/*
 * Drives navigation agents over small baked maps and checks arrival, speed, turning, replanning,
 * stopping, unreachable goals and keeping clear of walls. Setup bakes a map into a game's
 * navigation, places an object and adds an agent to it. A test then sets a destination, directly
 * or through Chaser, runs the game and reads the agent's state and transform. The last test covers
 * the other way in, where a scene load bakes geometry collected by a provider.
 */
using System.Numerics;
using Hushfield.Platform.Navigation;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Navigation;

public class NavMeshAgentTests
{
    /// <summary>Sets the destination every physics step, as the monsters do.</summary>
    private sealed class Chaser : Component
    {
        public Vector3 target;
        public bool steer = true;

        /// <summary>
        /// Writes the destination again in each physics step even when it has not changed, which is
        /// the load the plan count test needs.
        /// </summary>
        protected internal override void OnPhysicsStep()
        {
            if (steer) GetComponent<NavMeshAgent>()!.destination = target;
        }
    }

    private static (TestGame Game, NavMeshAgent Agent) Setup(NavMap map, Vector3 start)
    {
        var game = new TestGame();
        // The mesh is baked and the object placed before the agent is added, so the agent comes to
        // life at its start position with a mesh to stand on. The caller must dispose the game.
        game.Runtime.Navigation.Bake(map.Sources);
        var obj = game.Create("Monster");
        obj.Transform.Position = start;
        var agent = obj.AddComponent<NavMeshAgent>();
        return (game, agent);
    }

    /// <summary>
    /// Drops the height, so distances are measured on the ground plane only.
    /// </summary>
    private static Vector3 Flat(Vector3 v) => new(v.X, 0, v.Z);

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    [InlineData(2.5f)]
    public void An_agent_arrives_and_halts_at_its_stopping_distance(float stoppingDistance)
    {
        var (game, agent) = Setup(NavMap.WallWithDoor(), new Vector3(5, 0, 5));
        using var owner = game;
        agent.stoppingDistance = stoppingDistance;
        var goal = new Vector3(15, 0, 5);

        // The wall at x = 10 blocks the direct line, so the way leads up to the door at z = 15 and
        // back, more than 22 units instead of 10.
        Assert.True(agent.SetDestination(goal));
        game.RunFor(15f);

        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        // For a stopping distance of 2.5 this accepts 2.45 to 2.6; the wider upper side allows the
        // agent to halt slightly early.
        Assert.InRange(agent.remainingDistance, stoppingDistance - 0.05f, stoppingDistance + 0.1f);
        Assert.Equal(Vector3.Zero, agent.velocity);
        var position = agent.Transform.Position;
        game.Frames(30);
        // Compared exactly, so even a tiny drift or jitter after arrival fails the test.
        Assert.Equal(position, agent.Transform.Position);
    }

    [Fact]
    public void Speed_builds_up_with_acceleration_and_never_exceeds_the_top_speed()
    {
        var (game, agent) = Setup(NavMap.OpenFloor(), new Vector3(2, 0, 10));
        using var owner = game;
        agent.speed = 4f;
        agent.acceleration = 8f;
        agent.SetDestination(new Vector3(18, 0, 10));

        game.Frames(6);
        // Six frames are 0.1 s, and 8 units per second squared gives at most 0.8. The lower limit
        // is half of that, so the agent may lag but must have begun to move.
        Assert.InRange(agent.velocity.Length(), 0.5f * 8f * 0.1f, 8f * 0.1f + 0.01f);
        game.Frames(60);
        // Top speed 4 is reached after half a second. At 1.1 s the agent has covered about 3.4 of
        // 16 units, so it is not yet braking for the goal.
        Assert.Equal(4f, agent.velocity.Length(), 0.01f);
        Assert.Equal(0f, agent.velocity.Y, 0.001f);
    }

    [Fact]
    public void Setting_the_same_destination_every_step_plans_once_and_moving_it_to_another_polygon_plans_again()
    {
        var (game, agent) = Setup(NavMap.WallWithDoor(), new Vector3(5, 0, 5));
        using var owner = game;
        var chaser = agent.SceneObject.AddComponent<Chaser>();
        chaser.target = new Vector3(15, 0, 5);

        game.RunFor(1f);
        // The same target was written in many steps, and only the first write may cost a plan.
        Assert.Equal(1, agent.PlanCount);

        // Moving within the goal's polygon only re-pulls the corners toward the new end.
        chaser.target = new Vector3(16, 0, 8);
        game.RunFor(0.5f);
        Assert.Equal(1, agent.PlanCount);
        // The plan count alone would also stay at 1 if the new target were ignored, so the end of
        // the path is checked too.
        Assert.Equal(new Vector3(16, 0, 8), agent.path.End);

        // Across the wall, into the polygon on the start side.
        chaser.target = new Vector3(3, 0, 3);
        game.RunFor(0.5f);
        Assert.Equal(2, agent.PlanCount);
        Assert.Equal(new Vector3(3, 0, 3), agent.path.End);

        // A new mesh is planned on once, at the next step that sets the destination.
        game.Runtime.Navigation.Bake(NavMap.WallWithDoor().Sources);
        game.RunFor(0.5f);
        Assert.Equal(3, agent.PlanCount);
    }

    [Fact]
    public void At_time_scale_zero_agents_stand_still_and_resume_afterwards()
    {
        var (game, agent) = Setup(NavMap.OpenFloor(), new Vector3(2, 0, 10));
        using var owner = game;
        agent.SetDestination(new Vector3(18, 0, 10));
        game.RunFor(0.5f);
        var position = agent.Transform.Position;

        game.Runtime.Time.TimeScale = 0f;
        game.RunFor(1f);
        // Exact equality: at scale zero not even a rounding-sized move is allowed.
        Assert.Equal(position, agent.Transform.Position);

        game.Runtime.Time.TimeScale = 1f;
        game.RunFor(0.2f);
        Assert.True(agent.Transform.Position.X > position.X);
    }

    [Fact]
    public void A_stopped_agent_brakes_keeps_its_path_and_goes_on_when_resumed()
    {
        var (game, agent) = Setup(NavMap.OpenFloor(), new Vector3(2, 0, 10));
        using var owner = game;
        agent.SetDestination(new Vector3(18, 0, 10));
        game.RunFor(1f);

        agent.isStopped = true;
        // One second is left for braking before the position is taken, since the agent slows down
        // and does not stop at once.
        game.RunFor(1f);
        var halted = agent.Transform.Position;
        game.RunFor(0.5f);
        Assert.Equal(halted, agent.Transform.Position);
        Assert.True(agent.hasPath);

        // No destination is set again, so reaching x = 18 proves that the kept path is used.
        agent.isStopped = false;
        game.RunFor(6f);
        Assert.Equal(18f, agent.Transform.Position.X, 0.01f);
    }

    [Fact]
    public void The_transform_sits_at_mesh_height_plus_base_offset_and_turns_toward_its_movement()
    {
        var (game, agent) = Setup(NavMap.TwoStoreys(), new Vector3(16, 1, 0.6f));
        using var owner = game;
        agent.baseOffset = 1f;
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(16, 3, 14));

        game.RunFor(0.25f);
        // The ground is at height 0 and the offset adds 1. The ramp begins near z = 1.8, so the
        // agent, starting at 0.6, is still on level ground after a quarter second.
        Assert.Equal(1f, agent.Transform.Position.Y, 0.01f);
        // Heading +z is yaw 0; a quarter second at 90 deg/s turns at most 22.5 degrees.
        Assert.InRange(Euler.WrapSigned(agent.Transform.EulerAngles.Y), -1f, 1f);

        game.RunFor(10f);
        // The upper floor at height 3 plus the offset of 1 gives 4.
        Assert.Equal(4f, agent.Transform.Position.Y, 0.02f);
        Assert.Equal(14f, agent.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void An_agent_turns_no_faster_than_its_angular_speed()
    {
        var (game, agent) = Setup(NavMap.OpenFloor(), new Vector3(10, 0, 10));
        using var owner = game;
        agent.angularSpeed = 90f;
        agent.SetDestination(new Vector3(18, 0, 10));

        game.Frames(30);
        // Heading +x is yaw 90. Half a second at 90 degrees per second reaches 45.
        Assert.Equal(45f, agent.Transform.EulerAngles.Y, 1f);
        game.Frames(60);
        // After 1.5 s the rate would allow 135 degrees, so stopping at 90 shows that the turn ends
        // at the heading and does not overshoot.
        Assert.Equal(90f, agent.Transform.EulerAngles.Y, 0.5f);
    }

    [Fact]
    public void Off_the_mesh_an_agent_refuses_destinations_with_an_invalid_status()
    {
        var (game, agent) = Setup(NavMap.OpenFloor(), new Vector3(40, 0, 40));
        using var owner = game;

        // Before any request the status reads Complete although there is no path, so callers
        // cannot take it as a sign that a path exists.
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
        Assert.False(agent.SetDestination(new Vector3(5, 0, 5)));
        Assert.Equal(NavPathStatus.Invalid, agent.pathStatus);
        Assert.False(agent.hasPath);

        // Warping onto the mesh is enough to make the agent usable again, and the next good
        // request clears the Invalid status.
        Assert.True(agent.Warp(new Vector3(5, 0, 5)));
        Assert.True(agent.SetDestination(new Vector3(8, 0, 5)));
        Assert.Equal(NavPathStatus.Complete, agent.pathStatus);
    }

    [Fact]
    public void An_unreachable_destination_walks_the_agent_to_the_closest_reachable_point()
    {
        var (game, agent) = Setup(NavMap.Island(), new Vector3(5, 0, 3));
        using var owner = game;

        // A goal that can only be approached still returns true; the Partial status is what tells
        // it apart from a full path.
        Assert.True(agent.SetDestination(new Vector3(28, 0, 3)));
        Assert.Equal(NavPathStatus.Partial, agent.pathStatus);
        game.RunFor(10f);

        // The floor ends at x = 20 and the mesh stops about half a unit before the edge. The point
        // nearest the island lies straight across, so z stays at 3.
        Assert.InRange(agent.Transform.Position.X, 19.4f, 19.6f);
        Assert.Equal(3f, agent.Transform.Position.Z, 0.01f);
    }

    [Fact]
    public void Over_a_long_seeded_random_walk_an_agent_never_leaves_the_mesh_or_enters_a_wall()
    {
        // The long walls leave gaps at z 12 to 14 and z 20 to 22, so the three strips of floor are
        // connected, and the shorter walls and blocks add corners to pass.
        var map = new NavMap().Floor(0, 0, 30, 30)
            .Wall(9.9f, 0, 10.1f, 12).Wall(9.9f, 14, 10.1f, 30)
            .Wall(19.9f, 0, 20.1f, 20).Wall(19.9f, 22, 20.1f, 30)
            .Wall(0, 19.9f, 8, 20.1f).Wall(12, 9.9f, 18, 10.1f)
            .Wall(24, 24, 26, 26).Wall(4, 4, 6.5f, 6.5f);
        var (game, agent) = Setup(map, new Vector3(2, 0, 2));
        // Named owner and not an underscore, because a variable called underscore would capture
        // the out discard used further down and break the build.
        using var owner = game;
        var mesh = game.Runtime.Navigation.Mesh;
        // The fixed seed repeats the same walk in each run, so a failure on a given leg can be
        // reproduced.
        var random = new Random(1234);
        agent.speed = 6f;
        agent.acceleration = 30f;
        float radius = mesh.Settings.agentRadius;

        for (int leg = 0; leg < 60; leg++)
        {
            // Goals run from -2 up to 32 on a floor of 0 to 30, so some lie off the floor or
            // inside walls. The result is ignored because a refused or partial goal is part of the
            // test.
            agent.SetDestination(new Vector3(random.NextSingle() * 34 - 2, 0, random.NextSingle() * 34 - 2));
            // Legs last 20 to 199 frames, since the upper limit is exclusive, so the goal often
            // changes while the agent is still moving.
            int frames = random.Next(20, 200);
            for (int f = 0; f < frames; f++)
            {
                game.Frames(1);
                var p = agent.Transform.Position;
                Assert.True(mesh.SamplePosition(p, 1e-3f, out _), $"left the mesh at {p} on leg {leg}");
                foreach (var w in map.Walls)
                {
                    // Distance from the point to the wall's rectangle along x, zero within its
                    // span. For the wall from 9.9 to 10.1, a point at x = 9.3 gives 0.6.
                    float dx = MathF.Max(0, MathF.Max(w.X0 - p.X, p.X - w.X1));
                    float dz = MathF.Max(0, MathF.Max(w.Z0 - p.Z, p.Z - w.Z1));
                    // Squared distances are compared, which avoids a root, and 0.001 is allowed
                    // for rounding when the agent slides along the mesh edge.
                    Assert.True(dx * dx + dz * dz >= radius * radius - 1e-3f, $"within the radius of a wall at {p} on leg {leg}");
                }
            }
        }
    }

    [Fact]
    public void An_agent_moved_by_someone_else_continues_from_where_it_was_put()
    {
        var (game, agent) = Setup(NavMap.WallWithDoor(), new Vector3(5, 0, 5));
        using var owner = game;
        agent.SetDestination(new Vector3(15, 0, 5));
        game.RunFor(0.5f);

        // Past the door: the corridor already holds that polygon, so it is cut short, not re-planned.
        agent.Transform.Position = new Vector3(14, 0, 10);
        game.RunFor(4f);

        // Exact equality shows that the agent ends on the goal itself, not merely near it.
        Assert.Equal(new Vector3(15, 0, 5), agent.Transform.Position);
        Assert.Equal(1, agent.PlanCount);
    }

    // Tunnels two cells wide drawn like a level plan ('#' a wall cell, ':' floor; row 0 is north,
    // +z). A path turning into a side tunnel has a corner on the inside of the turn, on the boundary
    // of the eroded mesh, and its next leg runs along that boundary into the side tunnel.
    private static readonly string[] Tunnels =
    [
        "########",
        "#::::::#",
        "#::::::#",
        "####::##",
        "   #::#",
        "   #::#",
        "   #::#",
        "   #::#",
        "   #::#",
        "   #::#",
        "   ####",
    ];

    private static NavMap TunnelMap()
    {
        var map = new NavMap();
        for (int row = 0; row < Tunnels.Length; row++)
            for (int col = 0; col < Tunnels[row].Length; col++)
            {
                char c = Tunnels[row][col];
                // A blank gets neither floor nor wall, so nothing is walkable there.
                if (c == ' ') continue;
                // Columns run along +x and rows along -z, with a cell centred on whole numbers:
                // row 3, column 4 covers x 3.5 to 4.5 and z -3.5 to -2.5.
                float x = col, z = -row;
                map.Floor(x - 0.5f, z - 0.5f, x + 0.5f, z + 0.5f);
                if (c == '#') map.Wall(x - 0.5f, z - 0.5f, x + 0.5f, z + 0.5f);
            }
        return map;
    }

    [Theory]
    [InlineData(1f, -1f, 4.5f, -9f)]
    [InlineData(1f, -2f, 4f, -9f)]
    [InlineData(4.5f, -9f, 1f, -1f)]
    [InlineData(6f, -1f, 1f, -2f)]
    public void An_agent_turns_tunnel_corners_instead_of_stalling_on_them(float x0, float z0, float x1, float z1)
    {
        var (game, agent) = Setup(TunnelMap(), new Vector3(x0, 0, z0));
        using var owner = game;
        // The cases run into the side tunnel, out of it, and along the top one. The goal at x = 4
        // lies half a unit from the tunnel's side at 3.5, so the way there keeps close to the mesh
        // boundary.
        var goal = new Vector3(x1, 0, z1);

        agent.SetDestination(goal);
        game.RunFor(15f);

        // Height is left out, so a small difference between mesh and floor cannot fail the check.
        // An agent stuck at the corner would be several units away.
        Assert.True(Vector3.Distance(Flat(agent.Transform.Position), goal) < 0.05f, $"stalled at {agent.Transform.Position}");
    }

    [Fact]
    public void A_scene_load_bakes_the_geometry_the_provider_collects()
    {
        using var game = new TestGame();
        var provider = new FixedGeometry(NavMap.OpenFloor().Sources);
        // The provider must be set before the load, because the load is what asks it for geometry.
        game.Runtime.Navigation.GeometryProvider = provider;

        game.Runtime.Scenes.LoadEmpty("Level");

        Assert.Equal("Level", provider.LastScene);
        // A position on the floor is found straight after the load with no frame run, so the bake
        // is finished when LoadEmpty returns.
        Assert.True(game.Runtime.Navigation.SamplePosition(new Vector3(10, 0, 10), 0.1f, out _));
    }

    private sealed class FixedGeometry(List<NavSource> sources) : INavGeometryProvider
    {
        public string? LastScene;

        public void CollectSources(Hushfield.Platform.Scenes.Scene scene, List<NavSource> into)
        {
            LastScene = scene.Name;
            // Adds to the list it is handed and leaves its own sources unchanged, so the same
            // provider can serve several loads.
            into.AddRange(sources);
        }
    }
}
