/*
 * Checks where the chaser walks and when it changes its mind. It takes the player's position as
 * its destination every 1.5 seconds and ignores moves in between, and after a kill it keeps the
 * last destination. The tests move the player by setting the position directly and then read the
 * monster's NavMeshAgent.
 */
using System.Numerics;
using Hushfield.Platform.Navigation;

namespace Hushfield.Game.Tests.Threats.Chasers;

public class ChaserMovementTests
{
    private static readonly Vector3 Before = new(0, 0, 20), FirstMove = new(10, 0, 15), SecondMove = new(-10, 0, 15);

    /// <summary>The player stands at <see cref="Before"/>, moves at 1 s and again at 2 s.</summary>
    private static void RunWithMovingPlayer(ChaseArena arena, float seconds)
    {
        var time = arena.Game.Runtime.Time;
        while (time.Time < seconds)
        {
            arena.Player.Transform.Position = time.Time < 1f ? Before : time.Time < 2f ? FirstMove : SecondMove;
            arena.Game.Frames(1);
        }
    }

    /// <summary>
    /// The times lie just before and after 1.5 s and 3 s. At 2.95 s the player has been at
    /// SecondMove for almost a second, yet the destination must still be FirstMove.
    /// </summary>
    public static TheoryData<float, Vector3?> Retargets => new()
    {
        { 1.45f, null },
        { 1.55f, FirstMove },
        { 2.95f, FirstMove },
        { 3.05f, SecondMove },
    };

    [Theory]
    [MemberData(nameof(Retargets))]
    public void The_chaser_heads_for_where_the_player_was_every_one_and_a_half_seconds(float seconds, Vector3? destination)
    {
        using var arena = new ChaseArena(ChaseArena.Monster(KillerKind.Chaser));
        RunWithMovingPlayer(arena, seconds);

        var agent = arena.Get<NavMeshAgent>("Monster");
        Assert.Equal(2f, agent.speed);
        Assert.Equal(destination.HasValue, agent.hasPath);
        if (destination.HasValue) Assert.Equal(destination.Value, agent.destination);
    }

    [Fact]
    public void After_the_kill_the_chaser_neither_turns_nor_measures_and_walks_on_to_its_last_destination()
    {
        using var arena = new ChaseArena(ChaseArena.Monster(KillerKind.Chaser));
        arena.Player.Transform.Position = new Vector3(0, 0, 10);
        arena.Game.RunFor(1.6f);
        var monster = arena.Root("Monster").Transform;
        // Two units is inside the chaser's kill distance of 3, and the offset is taken from where
        // the monster has walked to by now.
        arena.Player.Transform.Position = monster.Position + new Vector3(2, 0, 0);
        arena.Game.Frames(1);
        Assert.True(arena.PlayerKilled());
        var rotation = monster.Rotation;
        float distance = arena.MeasuredDistance();
        float z = monster.Position.Z;

        arena.Player.Transform.Position = new Vector3(-15, 0, -15);
        // Past the next re-targeting, still before the fade loads the menu.
        arena.Game.RunFor(1.8f);

        Assert.Equal(rotation, monster.Rotation);
        Assert.Equal(distance, arena.MeasuredDistance());
        var agent = arena.Get<NavMeshAgent>("Monster");
        Assert.Equal(new Vector3(0, 0, 10), agent.destination);
        // At speed 2, the 1.8 s allow up to 3.6 units, so more than 1 is a clear sign of walking
        // without demanding an exact path.
        Assert.True(monster.Position.Z > z + 1f, $"the agent stopped at z {monster.Position.Z}");
        Assert.Empty(arena.LoadedScenes);
    }
}
