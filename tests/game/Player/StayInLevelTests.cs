using System.Numerics;
using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

/// <summary>The safety net: a body out of the level goes back to where it last stood, once, with one warning.</summary>
public class StayInLevelTests
{
    // Two floors with a gap between them (x from -1 to 1) and a wall on the far side of the east one.
    private const string Level = """
        - name: West
          position: [-6, -0.5, 0]
          scale: [10, 1, 10]
          components:
            - type: BoxCollider
        - name: East
          position: [6, -0.5, 0]
          scale: [10, 1, 10]
          components:
            - type: BoxCollider
        - name: Wall
          position: [11.5, 1.5, 0]
          scale: [1, 3, 10]
          components:
            - type: BoxCollider
        - name: Player
          tag: Player
          position: [-6, 0.85, 0]
          components:
            - type: Rigidbody
              freezeRotation: true
            - type: CapsuleCollider
              radius: 0.35
              height: 1.7
            - type: StayInLevel
        """;

    public static TheoryData<string, Vector3> WaysOut => new()
    {
        // Through a wall nobody closed: past the box of the level's colliders.
        { "beyond the wall", new Vector3(14f, 1f, 0f) },
        { "above the level", new Vector3(6f, 9f, 0f) },
        // Into the gap between the floors: it falls inside the box until it is below the floor.
        { "into a gap in the floor", new Vector3(0f, 0.85f, 0f) },
    };

    [Theory]
    [MemberData(nameof(WaysOut))]
    public void A_body_out_of_the_level_is_put_back_where_it_last_stood(string way, Vector3 outside)
    {
        using var game = new TestGame().LoadYaml("Level", Level);
        var body = game.Runtime.Find("Player")!;
        game.Frames(30);
        // It stood here last: on the east floor, a few steps from where it began.
        var stood = new Vector3(5f, 0.85f, 2f);
        body.Transform.Position = stood;
        game.Frames(30);
        var settled = body.Transform.Position;

        body.Transform.Position = outside;
        game.Frames(120);

        Assert.True(Vector3.Distance(settled, body.Transform.Position) < 0.05f, $"{way}: ended at {body.Transform.Position}, not back at {settled}");
        Assert.Single(Warnings(game.Runtime));
    }

    [Fact]
    public void A_body_walking_about_inside_the_level_is_left_alone()
    {
        using var game = new TestGame().LoadYaml("Level", Level);
        var body = game.Runtime.Find("Player")!;
        // Stepping off the west floor's edge toward the gap, slowly, but not into it.
        for (int i = 0; i < 120; i++)
        {
            body.Transform.Position += new Vector3(0.03f, 0f, 0f);
            game.Frames(1);
        }
        Assert.True(body.Transform.Position.X > -2.5f);
        Assert.Empty(Warnings(game.Runtime));
    }

    private static List<string> Warnings(Runtime runtime) =>
        runtime.Log.Lines.Where(l => l.Contains("out of the level", StringComparison.Ordinal)).ToList();
}
