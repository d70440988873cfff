/*
 * Checks that physics gives the same result when the same scene is run twice in one process. Pile
 * writes a scene of crates falling on a floor and a ramp, and RunAndHash plays it for 240 frames
 * and condenses the final poses into one number. A second test guards the first, since a pile that
 * never moved would match trivially.
 */
using System.Numerics;
using System.Text;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Platform.Tests.Core;

public class DeterminismTests
{
    /// <summary>
    /// The blank line that ends the first literal matters: it leaves a line break, so the first
    /// crate starts on a line of its own.
    /// </summary>
    private static string Pile()
    {
        var yaml = new StringBuilder("""
            - name: Floor
              position: [0, -0.5, 0]
              components:
                - type: BoxCollider
                  size: [30, 1, 30]
            - name: Ramp
              position: [0, 1, 3]
              rotation: [20, 0, 0]
              components:
                - type: BoxCollider
                  size: [6, 0.3, 6]

            """);
        // Crates are spread over five x and three z positions, each 0.6 higher than the last, with
        // varied tilt and mass 1 to 3, so they land at different times and collide.
        for (int i = 0; i < 24; i++)
            yaml.Append($"""
                - name: Crate{i}
                  position: [{(i % 5) * 0.7f - 1.4f}, {2 + i * 0.6f}, {(i % 3) * 0.5f + 2}]
                  rotation: [{i * 7}, {i * 13}, 0]
                  components:
                    - type: BoxCollider
                      size: [0.5, 0.5, 0.5]
                    - type: Rigidbody
                      mass: {1 + i % 3}

                """);
        return yaml.ToString();
    }

    private static int RunAndHash()
    {
        using var game = new TestGame();
        game.LoadYaml("Pile", Pile());
        game.Frames(240);
        // HashCode is seeded at random per process, so the result can be compared only within one
        // run and must not be stored as an expected value. The order of the roots also counts.
        var hash = new HashCode();
        foreach (var root in game.Runtime.Scenes.ActiveScene.Roots)
        {
            var p = root.Transform.Position;
            var q = root.Transform.Rotation;
            hash.Add(p.X); hash.Add(p.Y); hash.Add(p.Z);
            hash.Add(q.X); hash.Add(q.Y); hash.Add(q.Z); hash.Add(q.W);
        }
        return hash.ToHashCode();
    }

    [Fact]
    public void The_same_scene_run_twice_ends_in_the_same_pose_for_every_object()
    {
        Assert.Equal(RunAndHash(), RunAndHash());
    }

    [Fact]
    public void The_pile_actually_moves_so_the_hash_compares_something()
    {
        using var game = new TestGame();
        game.LoadYaml("Pile", Pile());
        // The last and highest crate, starting at 2 + 23 * 0.6 = 15.8, has the longest way to
        // fall.
        var crate = game.Runtime.Find("Crate23")!;
        var start = crate.Transform.Position;
        game.Frames(240);
        Assert.True(Vector3.Distance(start, crate.Transform.Position) > 1f);
    }
}
