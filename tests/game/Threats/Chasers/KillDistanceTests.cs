using System.Numerics;

namespace Hushfield.Game.Tests.Threats.Chasers;

public class KillDistanceTests
{
    /// <summary>
    /// The chaser's YAML holds no minDistance, so the 3 in its rows is the distance built into it.
    /// The last row shows that a distance of 0 cannot kill even at gap 0.
    /// </summary>
    [Theory]
    [InlineData(KillerKind.Chaser, 3f, 3f, false)]
    [InlineData(KillerKind.Chaser, 3f, 2.99f, true)]
    [InlineData(KillerKind.StandingKiller, 5f, 5f, false)]
    [InlineData(KillerKind.StandingKiller, 5f, 4.99f, true)]
    [InlineData(KillerKind.StandingKiller, 0f, 0f, false)]
    public void The_player_dies_only_strictly_inside_the_kill_distance(KillerKind kind, float minDistance, float gap, bool dies)
    {
        using var arena = new ChaseArena(ChaseArena.Monster(kind, minDistance: minDistance));
        // One frame with the player far away, so an agent has placed its monster on the mesh first.
        arena.Game.Frames(1);
        var monster = arena.Root("Monster").Transform;
        arena.Player.Transform.Position = monster.Position + new Vector3(0, 0, gap);

        arena.Game.Frames(3);

        Assert.Equal(gap, arena.MeasuredDistance());
        Assert.Equal(dies, arena.PlayerKilled());
    }
}

/// <summary>An easier level's grace: a monster must stay within reach for a while before it kills.</summary>
public class KillGraceTests
{
    [Theory]
    // grace seconds, seconds in reach, seconds out of reach then, seconds in reach again, dies
    [InlineData(0f, 0.1f, 0f, 0f, true)]
    [InlineData(1.2f, 1f, 0f, 0f, false)]
    [InlineData(1.2f, 1.3f, 0f, 0f, true)]
    [InlineData(1.2f, 1f, 0.2f, 1f, false)]
    public void A_kill_waits_for_the_grace_in_reach_and_stepping_out_starts_it_again(float grace, float inReach, float away, float again, bool dies)
    {
        using var arena = new ChaseArena(ChaseArena.Monster(KillerKind.StandingKiller, minDistance: 5f));
        arena.Game.Runtime.Accessibility.KillGraceSeconds = grace;
        arena.Game.Frames(1);
        var monster = arena.Root("Monster").Transform;
        arena.Player.Transform.Position = monster.Position + new Vector3(0, 0, 2f);
        arena.Game.RunFor(inReach);
        if (away > 0f)
        {
            arena.Player.Transform.Position = monster.Position + new Vector3(0, 0, 8f);
            arena.Game.RunFor(away);
            arena.Player.Transform.Position = monster.Position + new Vector3(0, 0, 2f);
            arena.Game.RunFor(again);
        }

        Assert.Equal(dies, arena.PlayerKilled());
    }
}
