/*
 * Pins the edge of the kill distance for both killers: a gap equal to it spares the player, and a
 * slightly smaller one kills.
 */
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
