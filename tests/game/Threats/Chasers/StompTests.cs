/*
 * Measures stomps by the two traces they leave: the play count of the stomper's AudioSource and
 * the trauma on the arena's shaker, which does not decay and so holds the capped sum. A lone
 * stomper at the origin serves the tests of the stress rule and the interval; a monster's stomper
 * child serves the one about the kill. With a non-zero interval, run times end between two stomps,
 * because a run ending right on one could count either way.
 */
using System.Numerics;
using Hushfield.Game.Threats;
using Hushfield.Platform.Audio;

namespace Hushfield.Game.Tests.Threats.Chasers;

public class StompTests
{
    /// <summary>An arena with a lone stomper at the origin, its fields comma-separated, and the player <paramref name="playerDistance"/> ahead.</summary>
    private static ChaseArena Stomper(float playerDistance, string fields)
    {
        // The TestKit qualifier is needed because the plain name Stomper means this method inside
        // the class.
        var arena = new ChaseArena(TestKit.Stomper.Entry("Stomper", fields) + "\n");
        arena.Player.Transform.Position = new Vector3(0, 0, playerDistance);
        return arena;
    }

    /// <summary>
    /// PlaySerial goes up by one with each stomp's sound, so it serves as the stomp count.
    /// </summary>
    private static int Stomps(ChaseArena arena, string root = "Stomper") => arena.Get<AudioSource>(root).PlaySerial;

    /// <summary>
    /// The rows fit Distance times multiplier divided by the gap, capped at 1: 2 * 1 / 4 is 0.5 and
    /// 1 * 2 / 5 is 0.4. At 5.2 the quotient is about 0.38, below 0.4, and the stress is 0. A
    /// Distance of 0 gives 0 even at no gap.
    /// </summary>
    [Theory]
    [InlineData(2f, 1f, 0f, 1f)]
    [InlineData(2f, 1f, 1f, 1f)]
    [InlineData(2f, 1f, 2f, 1f)]
    [InlineData(2f, 1f, 4f, 0.5f)]
    [InlineData(1f, 2f, 5f, 0.4f)]
    [InlineData(2f, 1f, 5.2f, 0f)]
    [InlineData(2f, 1f, 60f, 0f)]
    [InlineData(0f, 1f, 0f, 0f)]
    public void By_distance_the_stress_is_full_up_close_falls_to_0_4_then_drops_to_nothing(
        float distance, float multiplier, float playerDistance, float stress)
    {
        using var arena = Stomper(playerDistance, $"ByDistance: true, Distance: {distance}, multiplier: {multiplier}, time: 0.5");
        arena.Game.RunFor(1.1f);

        var stomper = arena.Get<StompRepeter>("Stomper");
        Assert.Equal(stress, stomper.stress, 5);
        // Two stomps: both heard, each adding this frame's stress, the sum capped at 1.
        Assert.Equal(2, Stomps(arena));
        Assert.Equal(MathF.Min(1f, 2 * stress), arena.Shaker.trauma, 5);
    }

    [Theory]
    [InlineData(0.25f, 3, 0.75f)]
    [InlineData(0.7f, 2, 1f)]
    [InlineData(0.7f, 6, 1f)]
    public void Without_the_distance_rule_each_stomp_adds_the_configured_stress_up_to_1(float stress, int stomps, float trauma)
    {
        // Right beside the player, where the distance rule would give 1.
        using var arena = Stomper(0f, $"ByDistance: false, Distance: 10, multiplier: 1, time: 0.5, stress: {stress}");
        float highest = 0f;
        // A quarter second past the last stomp, half an interval before the next: 3 stomps give
        // 1.75 s, or 105 frames.
        int frames = (int)((stomps * 0.5f + 0.25f) * 60f);
        for (int i = 0; i < frames; i++)
        {
            arena.Game.Frames(1);
            highest = MathF.Max(highest, arena.Shaker.trauma);
        }

        Assert.Equal(stomps, Stomps(arena));
        Assert.Equal(trauma, arena.Shaker.trauma, 5);
        Assert.True(highest <= 1f);
        Assert.Equal(stress, arena.Get<StompRepeter>("Stomper").stress);
    }

    [Fact]
    public void An_interval_of_0_stomps_once_every_frame()
    {
        using var arena = Stomper(50f, "time: 0, stress: 0.01");
        // Counts are compared from here on, so the result does not depend on how many stomps the
        // first frames gave.
        arena.Game.Frames(5);
        int before = Stomps(arena);
        float trauma = arena.Shaker.trauma;

        arena.Game.Frames(10);

        Assert.Equal(before + 10, Stomps(arena));
        Assert.Equal(trauma + 0.1f, arena.Shaker.trauma, 4);
    }

    [Fact]
    public void After_the_kill_the_stomps_go_on_with_the_last_stress()
    {
        using var arena = new ChaseArena(ChaseArena.Monster(KillerKind.StandingKiller, minDistance: 1.5f,
            stomp: "ByDistance: true, Distance: 1, multiplier: 1"));
        // Two units away the rule gives 0.5; one unit away the player dies.
        arena.Player.Transform.Position = new Vector3(0, 0, 2);
        arena.Game.Frames(1);
        // The rule would give 1 at this gap. The 0.5 expected below therefore also shows that the
        // kill disables the stomper before the new distance reaches its stress.
        arena.Player.Transform.Position = new Vector3(0, 0, 1);
        arena.Game.Frames(1);
        Assert.True(arena.PlayerKilled());
        var stomper = arena.Root("Monster").Transform.Find("Stomp")!.SceneObject;

        // Far away the rule would give 0; the disabled stomper keeps 0.5.
        arena.Player.Transform.Position = new Vector3(0, 0, 25);
        arena.Shaker.trauma = 0f;
        int before = stomper.GetComponent<AudioSource>()!.PlaySerial;
        // Just over one 0.5 s interval, so exactly one more stomp falls in it, and the scene is
        // still loaded because the fade needs 2 s.
        arena.Game.RunFor(0.55f);

        Assert.Equal(0.5f, stomper.GetComponent<StompRepeter>()!.stress);
        Assert.Equal(before + 1, stomper.GetComponent<AudioSource>()!.PlaySerial);
        Assert.Equal(0.5f, arena.Shaker.trauma, 5);
    }
}
