/*
 * Checks that crates listed in a BoxesAnimation hang in the air until Animation is called, and how
 * long its punch object stays on. Both tests load the same small scene into a game of their own
 * and call Animation directly. The first lets physics run before and after the release; the second
 * samples the punch object after each frame.
 */
using System.Numerics;
using Hushfield.Game.Props;
using Hushfield.Platform.Physics;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Props;

public class BoxesAnimationTests
{
    private const string Scene = """
        - name: Floor
          position: [0, -0.5, 0]
          components:
            - type: BoxCollider
              size: [40, 1, 40]
        - name: Crate
          position: [0, 3, 0]
          components:
            - type: BoxCollider
            - type: Rigidbody
        - name: Ball
          position: [-4, 3, 0]
          components:
            - type: SphereCollider
            - type: Rigidbody
              useGravity: false
              mass: 50
        - name: Punch
          active: false
        - name: Crates
          components:
            - type: BoxesAnimation
              boxes: [Crate]
              PunchObject: Punch
        """;

    [Fact]
    public void Boxes_stay_put_under_gravity_and_a_heavy_hit_until_released_then_fall()
    {
        using var game = new TestGame().LoadYaml("Boxes", Scene);
        var crate = game.Runtime.Find("Crate")!;
        game.Runtime.Find("Ball")!.GetComponent<Rigidbody>()!.Velocity = new Vector3(8f, 0f, 0f);

        // Unobstructed, the ball would go from x = -4 to 8 in this time, so ending below 0 means
        // the crate stopped it.
        game.RunFor(1.5f);
        Assert.Equal(new Vector3(0f, 3f, 0f), crate.Transform.Position);
        Assert.True(game.Runtime.Find("Ball")!.Transform.Position.X < 0f, "the ball never reached the crate");

        game.Runtime.Find("Crates")!.GetComponent<BoxesAnimation>()!.Animation();
        game.RunFor(1f);
        // The floor's top is at y = 0, so below 1 the crate has dropped more than two of its three
        // units.
        Assert.True(crate.Transform.Position.Y < 1f, $"released crate still at y {crate.Transform.Position.Y}");
    }

    [Fact]
    public void A_second_release_pulses_the_punch_object_on_the_first_release_clock()
    {
        using var game = new TestGame().LoadYaml("Boxes", Scene);
        var boxes = game.Runtime.Find("Crates")!.GetComponent<BoxesAnimation>()!;
        var punch = boxes.PunchObject;
        game.Frames(1);

        var seen = new List<(float At, bool On)>();
        float t0 = game.Runtime.Time.Time;
        boxes.Animation();
        bool secondCalled = false;
        while (game.Runtime.Time.Time - t0 < 1f)
        {
            // The small slack keeps rounding in the summed frame times from putting the second
            // call off by a frame.
            if (!secondCalled && game.Runtime.Time.Time - t0 >= 0.2f - 1e-4f)
            {
                // At 0.6 s, for example, the punch must be off, though only 0.4 s have passed
                // since this call.
                boxes.Animation();
                secondCalled = true;
            }
            game.Frames(1);
            seen.Add((game.Runtime.Time.Time - t0, punch.ActiveSelf));
        }

        // On from the first call until 0.5 s after it; the second call's switch-off finds it off.
        // The frame at the 0.5 s boundary is left out: which side of it the wait ends on is rounding.
        Assert.All(seen.Where(s => MathF.Abs(s.At - 0.5f) > TestGame.FrameSeconds), s => Assert.Equal(s.At < 0.5f, s.On));
        // Without the second call the samples would look the same, so the test has to prove it was
        // made.
        Assert.True(secondCalled);
    }
}
