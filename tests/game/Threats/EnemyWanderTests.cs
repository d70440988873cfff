/*
 * Follows the enemy when it is not chasing: the navigation check at one second, forgetting the
 * player, pausing, and walking to random points. Tests steer it through the arena settings, the
 * player's position or collider, and a scripted random source that fixes the first wander point.
 * Most of the timing counts from the end of PassNavigationCheck, at 1.1 s. The field enemy_Destiny
 * shows the progress: it starts at the world origin, moves to the enemy's own position on
 * forgetting, and then to each new wander point.
 */
using System.Numerics;

namespace Hushfield.Game.Tests.Threats;

public class EnemyWanderTests
{
    private static readonly Vector3 InSight = new(0, 1, 8);
    private static readonly Vector3 Behind = new(0, 1, -10);

    // Walls closing off the box x 8..16, z 8..16.
    private static readonly string ClosedRoom = EnemyArena.Wall("RoomN", new Vector3(12, 1.5f, 16), new Vector3(8.4f, 3, 0.4f))
        + EnemyArena.Wall("RoomS", new Vector3(12, 1.5f, 8), new Vector3(8.4f, 3, 0.4f))
        + EnemyArena.Wall("RoomE", new Vector3(16, 1.5f, 12), new Vector3(0.4f, 3, 8.4f))
        + EnemyArena.Wall("RoomW", new Vector3(8, 1.5f, 12), new Vector3(0.4f, 3, 8.4f));

    /// <summary>
    /// The floor ends at 20 in x and z, so (30, 1, 30) has no mesh beneath it, while (12, 1, 12)
    /// has mesh but no way out of the closed room.
    /// </summary>
    public static TheoryData<string, Vector3, bool> NavigationChecks => new()
    {
        { "the origin is reachable", new Vector3(5, 1, 5), true },
        { "shut in a room away from the origin", new Vector3(12, 1, 12), false },
        { "off the mesh", new Vector3(30, 1, 30), false },
    };

    [Theory]
    [MemberData(nameof(NavigationChecks))]
    public void The_navigation_check_removes_an_enemy_without_a_complete_path_to_the_origin(string where, Vector3 start, bool kept)
    {
        using var arena = EnemyArena.Load(new ArenaSetup { Monster = start, Player = Behind, Extra = ClosedRoom });
        // Stopping at 0.9 s and again at 1.1 s brackets the check: the enemy must still exist
        // before it and be judged after it.
        arena.Run(0.9f);
        Assert.NotNull(arena.Runtime.Find("Monster"));
        arena.Run(0.2f);

        Assert.True(kept == (arena.Runtime.Find("Monster") != null), where);
        // The arena took its Enemy reference at load, so isReady can still be read after the
        // object is gone from the scene.
        Assert.Equal(kept, arena.Enemy.isReady);
    }

    /// <summary>
    /// From (4, -4) the heading is (-1, 1). The player at (-4, 4) lies along it; the one at (12, 4)
    /// lies along (1, 1), 90 degrees off and outside the 45-degree cone.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void At_the_first_check_a_player_in_sight_skips_forgetting_and_the_next_step_chases(bool inSight)
    {
        // Walking from (4, -4) to the origin: the player ahead on that line, or square to it (never in the cone).
        using var arena = EnemyArena.Load(new ArenaSetup { Monster = new Vector3(4, 1, -4), Player = inSight ? new Vector3(-4, 1, 4) : new Vector3(12, 1, 4) });
        arena.Run(1.1f);

        Assert.Equal(inSight, arena.Enemy.PlayerDetected);
        // Forgetting would have moved the wander destination off the world origin, to where the enemy stood.
        Assert.Equal(inSight, arena.Enemy.enemy_Destiny == Vector3.Zero);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Sight_during_the_memory_wait_does_not_restart_the_chase_until_the_player_is_forgotten(bool seenAgain)
    {
        // Zero run speed holds the monster in place, so only the player's collider decides whether
        // he is seen.
        using var arena = EnemyArena.Load(new ArenaSetup { Player = InSight, RunSpeed = 0f, MemoryTime = 1f });
        arena.PassNavigationCheck();
        Assert.True(arena.Enemy.PlayerDetected);
        arena.SetPlayerVisible(false);
        arena.Frames(1);
        Assert.True(arena.Enemy.isRandomMovement);

        arena.Run(0.4f);
        arena.SetPlayerVisible(seenAgain);
        // About 0.82 s after losing sight the one-second memory is still running, so seeing the
        // player again has changed nothing yet.
        arena.Run(0.4f);
        Assert.True(arena.Enemy.isRandomMovement);
        Assert.True(arena.Enemy.PlayerDetected);

        // Now about 1.12 s have passed and the memory has run out; a visible player is then chased
        // anew, a hidden one stays forgotten.
        arena.Run(0.3f);
        // Only a new chase clears the hand-over flag; it needs the forgetting first.
        Assert.Equal(!seenAgain, arena.Enemy.isRandomMovement);
        Assert.Equal(seenAgain, arena.Enemy.PlayerDetected);
    }

    /// <summary>
    /// Five frames last 0.1 s, so a half-second memory blocks the forgetting, and a half-second
    /// wait lets it happen but blocks the first leg.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, true, true)]
    [InlineData(0.5f, 0f, false, false)]
    [InlineData(0f, 0.5f, true, false)]
    public void Zero_memory_and_wait_times_end_at_the_next_routine_step(float memoryTime, float waitTime, bool forgotten, bool legStarted)
    {
        using var arena = EnemyArena.Load(new ArenaSetup { Player = InSight, RunSpeed = 0f, WalkSpeed = 0f, MemoryTime = memoryTime, WaitTime = waitTime });
        // With the default walk radius of 8 this point lies 7.2 units away in x, enough to pass
        // the 7-unit threshold that shows a leg has begun.
        arena.Enemy.RandomSource = ScriptedRandom.BallPoint(0.9f, 0f, 0f);
        arena.PassNavigationCheck();
        Assert.True(arena.Enemy.PlayerDetected);
        arena.SetPlayerVisible(false);
        // Hand-over, forgetting, the first arrival poll and the first leg each take one routine step.
        arena.Frames(5);

        Assert.Equal(!forgotten, arena.Enemy.PlayerDetected);
        Assert.Equal(legStarted, MathF.Abs(arena.Enemy.enemy_Destiny.X - arena.Monster.Transform.Position.X) > 7f);
    }

    /// <summary>
    /// With radius 8, the first point is 2 units off in x and 7.2 in z, so it counts as reached
    /// without walking. The second is 7.2 off in x and is reached after about 4.2 units, when 3
    /// remain.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 0.9f, 0f, 0.2f)]
    [InlineData(0.9f, 0f, 4.0f, 4.6f)]
    public void A_wander_point_counts_as_reached_once_x_is_within_three(float ux, float uz, float minWalked, float maxWalked)
    {
        // The three-second pause leaves time to record the start before the first leg and keeps
        // the next leg from starting during the final half second.
        using var arena = EnemyArena.Load(new ArenaSetup { Player = Behind, WalkRadius = 8f, WaitTime = 3f });
        arena.Enemy.RandomSource = ScriptedRandom.BallPoint(ux, 0f, uz);
        arena.PassNavigationCheck();
        var start = arena.Monster.Transform.Position;
        // The agent being released marks the start of the leg; until then enemy_Destiny is not yet
        // the scripted point.
        Assert.True(arena.RunUntil(() => !arena.Agent.isStopped, 3.5f));
        var point = arena.Enemy.enemy_Destiny;
        Assert.Equal(8f * ux, point.X - start.X, 0.3f);
        Assert.Equal(8f * uz, point.Z - start.Z, 0.3f);

        Assert.True(arena.RunUntil(() => arena.Agent.isStopped, 4f));
        arena.Run(0.5f);
        var end = arena.Monster.Transform.Position;
        float walked = Vector2.Distance(new Vector2(start.X, start.Z), new Vector2(end.X, end.Z));
        Assert.InRange(walked, minWalked, maxWalked);
        Assert.InRange(point.X - end.X, -3f, 3f);
        // Still more than 2 units short on the flat, so the enemy did not simply walk up to the
        // point.
        Assert.True(Vector2.Distance(new Vector2(point.X, point.Z), new Vector2(end.X, end.Z)) > 2f);
    }

    [Fact]
    public void A_shot_during_a_wander_pause_sends_the_enemy_running_at_the_player()
    {
        using var arena = EnemyArena.Load(new ArenaSetup { Player = Behind, WaitTime = 5f });
        arena.PassNavigationCheck();
        arena.Run(0.5f);
        Assert.True(arena.Agent.isStopped);
        // Kept to compare later: a new leg would replace this value, while the chase steers the
        // agent and leaves it alone.
        var forgotAt = arena.Enemy.enemy_Destiny;

        arena.Enemy.getShot();
        arena.Frames(1);
        Assert.False(arena.Agent.isStopped);
        Assert.Equal(4f, arena.Agent.speed);
        // Past the pause's end: the stopped routine started no leg toward a new point.
        arena.Run(5f);
        Assert.Equal(forgotAt, arena.Enemy.enemy_Destiny);
        Assert.Equal(arena.PlayerBody.Transform.Position, arena.Agent.destination);
        Assert.True(arena.Monster.Transform.Position.Z < -5f);
    }

    [Fact]
    public void A_search_without_a_reachable_point_keeps_the_destination_and_retries_after_the_pause()
    {
        // The origin floats 1 above the mesh, so no candidate within 0.5 of it has a mesh point within 0.5.
        using var arena = EnemyArena.Load(new ArenaSetup { Player = Behind, WalkRadius = 0.5f, WaitTime = 0.5f });
        // Forgetting happens within this call, so the half-second pause before the first search is
        // already running when it returns.
        arena.PassNavigationCheck();
        var forgotAt = arena.Enemy.enemy_Destiny;
        arena.Run(0.6f);
        Assert.Equal(1, GaveUpLines(arena));
        Assert.Equal(forgotAt, arena.Enemy.enemy_Destiny);

        // Another pause later exactly one more line has appeared, so the search repeats once per
        // pause and not every frame.
        arena.Run(0.5f);
        Assert.Equal(2, GaveUpLines(arena));
        Assert.Equal(forgotAt, arena.Enemy.enemy_Destiny);
    }

    [Fact]
    public void Without_a_player_body_the_enemy_logs_once_and_disables_itself()
    {
        using var arena = EnemyArena.Load(new ArenaSetup { PlayerTag = "Untagged" });
        // Two seconds are 100 frames and pass the navigation check, so a message repeated per
        // frame would break the single-line assertion below.
        arena.Run(2f);

        Assert.False(arena.Enemy.Enabled);
        Assert.Equal(0, arena.Runtime.RoutineCount);
        Assert.Single(arena.Runtime.Log.Lines, line => line.Contains("no object tagged \"Player\"", StringComparison.Ordinal));
    }

    /// <summary>
    /// Counts over the whole log, so results add up across calls: 1 after the first failed search,
    /// 2 after the second.
    /// </summary>
    private static int GaveUpLines(EnemyArena arena)
    {
        int count = 0;
        foreach (var line in arena.Runtime.Log.Lines)
            if (line.Contains("no reachable wander point", StringComparison.Ordinal)) count++;
        return count;
    }
}
