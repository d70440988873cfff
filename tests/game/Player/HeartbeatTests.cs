/*
 * Runs a real chapter with a player who does not flee, and follows the fear value and the heart's
 * AudioSource through calm, approach and recovery. The phases build on one another: the hunter is
 * placed and woken after the calm check, and switched off once fear has peaked.
 */
using Hushfield.Game.Player;
using Hushfield.Game.Tests.Progress;
using Hushfield.Game.Threats;
using Hushfield.TestKit;

namespace Hushfield.Game.Tests.Player;

/// <summary>The player's heart follows the nearest monster: silent alone, racing as a hunter closes in, calming after.</summary>
public sealed class HeartbeatTests
{
    [Fact]
    public void The_heart_is_silent_alone_races_as_a_hunter_closes_in_and_calms_once_it_is_gone()
    {
        using var scenes = new RepositoryScenes();
        var rt = scenes.Runtime;
        rt.Scenes.LoadNow("Chapter-1");
        var player = new Newcomer(rt, 1) { Flees = false };
        var body = rt.FindWithTag("Player")!;
        var heart = body.GetComponent<Heartbeat>()!;
        player.StandStill(5f);
        Assert.Equal(0f, heart.Fear);
        Assert.False(heart.heart.isPlaying);

        var hunter = SceneComponents.All<EnemyAI>(rt).Single(h => h.SceneObject.Name == "Hunter1");
        // Twelve units ahead leaves room for fear to grow during the approach.
        hunter.Transform.Position = body.Transform.Position + body.Transform.Forward * 12f;
        hunter.SceneObject.SetActive(true);
        player.Tick();
        hunter.getShot();
        float farFear = 0f;
        // Keeps the fear of the last of 120 ticks as the baseline for the rise.
        for (int i = 0; i < 120; i++) { player.Tick(); farFear = heart.Fear; }
        // Ends at a catch, at fear 0.95 or after 600 ticks, whichever comes first.
        for (int i = 0; i < 600 && player.CaughtAt == null && heart.Fear < 0.95f; i++) player.Tick();
        Assert.True(heart.Fear > farFear, $"fear {heart.Fear:F2} did not rise from {farFear:F2} as the hunter came");
        Assert.True(heart.heart.isPlaying);
        Assert.True(heart.heart.pitch > 1.5f, $"the beat at {heart.heart.pitch:F2}x with the hunter at hand");

        hunter.SceneObject.SetActive(false);
        float before = heart.Fear;
        player.StandStill(2f);
        // Fear must fade, not drop at once: from 0.95 it has to lie between 0.01 and 0.65 after
        // two seconds.
        Assert.InRange(heart.Fear, 0.01f, before - 0.3f);
        player.StandStill(10f);
        Assert.Equal(0f, heart.Fear);
        Assert.False(heart.heart.isPlaying);
    }
}
