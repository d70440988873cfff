/*
 * Exercises how a monster starts, keeps up and ends a chase, one enemy per arena. Each test loads
 * its own EnemyArena from an ArenaSetup, acts through getShot, PlacePlayer or Dead, and steps time
 * with Frames or Run before it reads the enemy and its agent. Tests that chase on sight call
 * PassNavigationCheck first, because sight counts only after that; others start the chase with a
 * hit. MemoryTime is raised to 20 where the chase has to outlast the player being unseen.
 */
using System.Numerics;

namespace Hushfield.Game.Tests.Threats;

public class EnemyChaseTests
{
    // The monster starts at the origin facing +z; this player stands in the middle of its cone.
    private static readonly Vector3 InSight = new(0, 1, 8);
    private static readonly Vector3 Behind = new(0, 1, -10);

    [Theory]
    [InlineData(false, false)]
    [InlineData(true, true)]
    public void Before_the_navigation_check_sight_does_not_chase_but_a_hit_does(bool shoot, bool chasing)
    {
        using var arena = EnemyArena.Load(new ArenaSetup { Player = InSight });
        arena.Run(0.5f);
        if (shoot) arena.Enemy.getShot();
        arena.Frames(1);

        Assert.False(arena.Enemy.isReady);
        Assert.Equal(chasing, arena.Enemy.PlayerDetected);
        // A chase shows in the agent's speed as 4 and its absence as 2, so this proves that
        // detection also reached the agent.
        Assert.Equal(chasing ? 4f : 2f, arena.Agent.speed);
    }

    [Theory]
    [InlineData(null, 5.1f, false)]
    [InlineData(3f, 5.5f, true)]
    [InlineData(3f, 7.9f, true)]
    [InlineData(3f, 8.1f, false)]
    public void Each_hit_restarts_the_five_seconds(float? secondHitAfter, float checkAfter, bool shot)
    {
        // Hits at 0 and 3 s keep the flag up until 8 s: 5.5 and 7.9 still find it set, 8.1 does
        // not. Without the restart, 5.5 would already fail, as the single hit does at 5.1.
        using var arena = EnemyArena.Load(new ArenaSetup { Player = Behind, MemoryTime = 20f });
        arena.Enemy.getShot();
        if (secondHitAfter is float delay)
        {
            arena.Run(delay);
            arena.Enemy.getShot();
            // checkAfter counts from the first hit, so only the rest is run: 5.5 − 3 = 2.5 s.
            arena.Run(checkAfter - delay);
        }
        else
        {
            arena.Run(checkAfter);
        }

        Assert.Equal(shot, arena.Enemy.shooted);
        // Unseen the whole time, yet still chasing: the shot started it and the memory holds it.
        Assert.True(arena.Enemy.PlayerDetected);
    }

    [Theory]
    [InlineData(0.05f, 1.5f, true)]
    [InlineData(0.05f, 2.5f, false)]
    [InlineData(1.0f, 1.5f, false)]
    public void A_chaser_stops_within_a_tenth_and_moves_again_only_beyond_two(float firstGap, float secondGap, bool stopped)
    {
        // The second gap of 1.5 appears with both outcomes: after 0.05 the monster has stopped and
        // stays so, after 1.0 it never stopped. Only a gap beyond 2, here 2.5, releases a stopped
        // one.
        using var arena = EnemyArena.Load(new ArenaSetup { Player = InSight, RunSpeed = 1f, MemoryTime = 20f });
        arena.PassNavigationCheck();
        Assert.True(arena.Enemy.PlayerDetected);

        arena.PlacePlayer(arena.Monster.Transform.Position + new Vector3(0, 0, firstGap));
        arena.Frames(1);
        // Measured from where the monster is now, since it may have moved during the frame before.
        arena.PlacePlayer(arena.Monster.Transform.Position + new Vector3(0, 0, secondGap));
        arena.Frames(1);

        Assert.Equal(stopped, arena.Agent.isStopped);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_partial_path_to_the_player_freezes_the_destination(bool firstSpotWalledOff)
    {
        // A closed box from x 12..18, z 12..18: nothing outside reaches its inside.
        string box = EnemyArena.Wall("BoxN", new Vector3(15, 1.5f, 18), new Vector3(6.4f, 3, 0.4f))
            + EnemyArena.Wall("BoxS", new Vector3(15, 1.5f, 12), new Vector3(6.4f, 3, 0.4f))
            + EnemyArena.Wall("BoxE", new Vector3(18, 1.5f, 15), new Vector3(0.4f, 3, 6.4f))
            + EnemyArena.Wall("BoxW", new Vector3(12, 1.5f, 15), new Vector3(0.4f, 3, 6.4f));
        using var arena = EnemyArena.Load(new ArenaSetup { Player = InSight, RunSpeed = 0.5f, MemoryTime = 20f, Extra = box });
        arena.PassNavigationCheck();
        Assert.True(arena.Enemy.PlayerDetected);

        var first = firstSpotWalledOff ? new Vector3(15, 1, 15) : new Vector3(6, 1, 6);
        var second = new Vector3(-6, 1, 8);
        arena.PlacePlayer(first);
        // These frames let the agent take the first spot as its destination before the player
        // leaves it.
        arena.Frames(2);
        arena.PlacePlayer(second);
        arena.Frames(5);

        // The spot inside the box stays the destination although the player now stands somewhere
        // reachable; from the open spot the destination follows.
        Assert.Equal(firstSpotWalledOff ? first : second, arena.Agent.destination);
    }

    [Fact]
    public void After_Dead_nothing_of_the_enemy_runs_and_its_body_no_longer_collides()
    {
        using var arena = EnemyArena.Load(new ArenaSetup { Player = new Vector3(0, 1, 12) });
        arena.Enemy.getShot();
        arena.Run(0.5f);
        // Taken before Dead, because the component is gone from the monster afterwards while
        // isDead is still read through this reference.
        var enemy = arena.Enemy;
        enemy.Dead();
        arena.Frames(1);
        var position = arena.Monster.Transform.Position;
        var rotation = arena.Monster.Transform.Rotation;
        arena.PlacePlayer(new Vector3(3, 1, -6));
        // Six seconds outlast the five that a hit lasts, so a timer left running would have had
        // time to act.
        arena.Run(6f);

        Assert.True(enemy.isDead);
        Assert.Null(arena.Monster.GetComponent<Hushfield.Game.Threats.EnemyAI>());
        Assert.Same(arena.Monster, arena.Runtime.Find("Monster"));
        Assert.Equal(0, arena.Runtime.RoutineCount);
        Assert.Equal(position, arena.Monster.Transform.Position);
        Assert.Equal(rotation, arena.Monster.Transform.Rotation);
        Assert.False(arena.Agent.Enabled);
        Assert.True(arena.Monster.GetComponent<Platform.Physics.Rigidbody>()!.isKinematic);
        var hits = new Platform.Physics.Collider[4];
        Assert.Equal(0, arena.Runtime.Physics.OverlapSphere(position, 0.3f, hits));
        // The ray starts 3 units before the body and runs 6, straight through its position, so a
        // collider left there would be hit.
        Assert.False(arena.Runtime.Physics.Raycast(position - new Vector3(0, 0, 3), Vector3.UnitZ, out _, 6f));
    }

    [Fact]
    public void The_monster_faces_along_its_velocity()
    {
        // The player is behind the monster, so this is movement without a chase.
        using var arena = EnemyArena.Load(new ArenaSetup { Monster = new Vector3(6, 1, -6), Player = new Vector3(10, 1, -10) });
        arena.Run(0.5f);

        var heading = Vector3.Normalize(arena.Agent.velocity);
        Assert.True(Vector3.Dot(heading, arena.Monster.Transform.Forward) > 0.9999f);
        // A dot above 0.99 allows about 8 degrees off the diagonal; the 0.9999 above allows under
        // 1 degree between facing and velocity.
        Assert.True(Vector3.Dot(heading, Vector3.Normalize(new Vector3(-1, 0, 1))) > 0.99f);
    }

    [Fact]
    public void A_steady_chase_allocates_nothing()
    {
        using var arena = EnemyArena.Load(new ArenaSetup { Player = new Vector3(0, 1, 14), RunSpeed = 1f });
        // The hit puts the chase under way before measuring, and at speed 1 the 14 units leave
        // plenty of ground to cover.
        arena.Enemy.getShot();

        var allocated = Hushfield.TestKit.Allocations.PerFrames(arena.Game, 100, frameSeconds: EnemyArena.Frame);

        Assert.True(allocated.Bytes == 0, allocated.ToString());
    }
}
