/*
 * Calls Investigate directly with its own angle and radius for a table of player positions. The
 * monster is loaded with the player behind it, runs one frame, and then the player is moved to an
 * offset from the eye. Walls from the table are part of the loaded scene, so they can block the
 * ray.
 */
using System.Numerics;

namespace Hushfield.Game.Tests.Threats;

public class EnemySightTests
{
    // The monster stands at (0, 1, 0) facing +z with its eye half a unit ahead.
    private static readonly string Ceiling = EnemyArena.Wall("Ceiling", new Vector3(0, 2.5f, 0.5f), new Vector3(2, 0.2f, 2));
    private static readonly string WallAhead = EnemyArena.Wall("WallAhead", new Vector3(0, 1.5f, 3.5f), new Vector3(4, 3, 0.3f));

    /// <summary>
    /// Offsets are taken from the eye: (5, 0, 0) is exactly 90 degrees off the facing, so it passes
    /// at 90 and fails at 89.9.
    /// </summary>
    public static TheoryData<string, Vector3, float, float, string, bool> Cases => new()
    {
        { "ahead in the cone", new Vector3(0, 0, 6), 45f, 15f, "", true },
        { "straight above: no flat direction, the angle passes", new Vector3(0, 3, 0), 1f, 15f, "", true },
        { "straight above a ceiling: the ray decides", new Vector3(0, 3, 0), 1f, 15f, Ceiling, false },
        { "at exactly maxAngle", new Vector3(5, 0, 0), 90f, 15f, "", true },
        { "just past maxAngle", new Vector3(5, 0, 0), 89.9f, 15f, "", false },
        { "behind a wall inside the cone", new Vector3(0, 0, 6), 45f, 15f, WallAhead, false },
        { "beyond maxRadius", new Vector3(0, 0, 12), 45f, 10f, "", false },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void Investigate_sees_the_player_only_inside_the_cone_and_in_the_open(string situation, Vector3 fromEye, float maxAngle, float maxRadius, string walls, bool seen)
    {
        using var arena = EnemyArena.Load(new ArenaSetup { Extra = walls, Player = new Vector3(0, 1, -10) });
        arena.Frames(1);
        var monster = arena.Monster.Transform;
        // Worked out after the frame, because the monster may have moved or turned by then.
        var eye = monster.Position + monster.Forward * arena.Enemy.offestVison;
        arena.PlacePlayer(eye + fromEye);

        Assert.True(seen == arena.Enemy.Investigate(arena.Monster, arena.PlayerBody, maxAngle, maxRadius), situation);
    }
}
