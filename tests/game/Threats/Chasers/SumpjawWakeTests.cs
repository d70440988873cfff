/*
 * Follows one sleeping monster through its wake-up by running a fresh arena to a chosen second and
 * reading its state there. The scene starts with NextBotsAI disabled and the stomper child
 * inactive, and both must come on together with the run animation. The chase itself starts later,
 * which shows in the agent getting a path.
 */
using System.Numerics;
using Hushfield.Game.Threats;
using Hushfield.Platform.Animation;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Navigation;

namespace Hushfield.Game.Tests.Threats.Chasers;

public class SumpjawWakeTests
{
    /// <summary>
    /// Both kill sounds point at the stomper's own AudioSource, so a kill would add to the play
    /// count; the tests keep the player out of reach.
    /// </summary>
    private static readonly string Sumpjaw = """
        - name: Sumpjaw
          position: [0, 0, 0]
          components:
            - type: SumpjawEnemy
            - type: NavMeshAgent
              updateRotation: false
            - type: Animator
            - type: NextBotsAI
              enabled: false
              speed: 3
              deadSound: Sumpjaw/Stomp
              monsterAttackSound: Sumpjaw/Stomp
              player: Player
              mainCamera: PlayerCamera
              cameraJumpScare: JumpScareCamera
              canvas: Canvas
              joystick: Joystick
              stompRepeter: Sumpjaw/Stomp
            - type: AnimacionSumpjaw1
              animator: Sumpjaw
              stompRepeter: Sumpjaw/Stomp
              ai: Sumpjaw
          children:

        """ + TestKit.Stomper.Entry("Stomp", "time: 1, stress: 0.3", indent: 4, active: false) + "\n";

    /// <summary>
    /// The times sit on either side of 5 s and 6.5 s. The stomper's 1 s interval starts at waking,
    /// so its first stomp falls at 6 s and the second, at 7 s, is never reached.
    /// </summary>
    [Theory]
    [InlineData(4.9f, false, false, 0)]
    [InlineData(5.1f, true, false, 0)]
    [InlineData(6.45f, true, false, 1)]
    [InlineData(6.6f, true, true, 1)]
    public void The_monster_wakes_at_5_s_and_heads_for_the_player_from_6_5_s(float seconds, bool awake, bool hasDestination, int stomps)
    {
        using var arena = new ChaseArena(Sumpjaw);
        // Diagonal to the monster, so facing the player takes a visible turn away from the
        // identity rotation; about 17 units is also too far for a kill.
        arena.Player.Transform.Position = new Vector3(12, 0, 12);
        arena.Game.RunFor(seconds);

        var monster = arena.Root("Sumpjaw");
        var stomp = monster.Transform.Find("Stomp")!.SceneObject;
        Assert.Equal(awake, monster.GetComponent<Animator>()!.GetBool("run"));
        Assert.Equal(awake, monster.GetComponent<NextBotsAI>()!.Enabled);
        Assert.Equal(awake, stomp.ActiveSelf);
        // Asleep it does not even turn toward the player.
        Assert.Equal(awake, monster.Transform.Rotation != Quaternion.Identity);
        // Awake but without a path at 5.1 s and 6.45 s: the monster turns and stomps before it
        // walks.
        Assert.Equal(hasDestination, monster.GetComponent<NavMeshAgent>()!.hasPath);
        Assert.Equal(stomps, stomp.GetComponent<AudioSource>()!.PlaySerial);
        Assert.Equal(stomps * 0.3f, arena.Shaker.trauma, 5);
    }
}
