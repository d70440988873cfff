using System.Numerics;
using Hushfield.Game.Story;
using Hushfield.Game.Threats;

namespace Hushfield.Game.Tests.Ads;

/// <summary>
/// A time-paced interstitial that falls due while the player is busy (a chapter's first minute, a
/// line of the story up, a monster on the hunt, a scene fading, the caught notice up, the player on the
/// move) waits, and shows on the first calm frame after.
/// </summary>
public sealed class InterstitialCalmTests
{
    public enum Busy { Nothing, FirstMinute, LineUp, PatrolChasing, ChaserNear, SceneFading, KillWaiting, CaughtNoticeUp, Walking }

    [Theory]
    // what keeps the game from being calm when the ad falls due at 70 s; calm again at
    [InlineData(Busy.Nothing, 70f)]
    [InlineData(Busy.FirstMinute, 100f)]
    [InlineData(Busy.LineUp, 80f)]
    [InlineData(Busy.PatrolChasing, 80f)]
    [InlineData(Busy.ChaserNear, 80f)]
    [InlineData(Busy.SceneFading, 80f)]
    [InlineData(Busy.KillWaiting, 80f)]
    [InlineData(Busy.CaughtNoticeUp, 80f)]
    // Let go at 79.75 s: calm once the controls have rested two seconds.
    [InlineData(Busy.Walking, 82f)]
    public void A_due_ad_waits_for_the_first_calm_frame(Busy busy, float calmAt)
    {
        using var ads = new AdsGame();
        var interstitial = ads.CreateAdsObject(testAds: false, autoLoad: true, secondsToShow: 60f).InterstitialAd!;
        ads.Runtime.Tick(0.25f);
        if (busy is not (Busy.Nothing or Busy.FirstMinute or Busy.KillWaiting or Busy.CaughtNoticeUp)) EnterChapter(ads);
        ads.RunClockTo(10f);
        ads.AdNetwork.CompletePending();
        interstitial.ShowByOffestTime(); // starts the pacing clock
        // Entered at 40 s, the chapter is 30 s old when the ad falls due.
        if (busy == Busy.FirstMinute) { ads.RunClockTo(40f); EnterChapter(ads); }
        var release = Hold(ads, busy);

        ads.RunClockTo(70f);
        interstitial.ShowByOffestTime();
        if (busy == Busy.Nothing)
        {
            Assert.NotNull(ads.Ads.ShowingInterstitial);
            return;
        }
        Assert.Null(ads.Ads.ShowingInterstitial);
        Assert.True(interstitial.waitingForCalm);
        ads.RunClockTo(MathF.Min(calmAt, 80f) - 0.25f);
        Assert.Null(ads.Ads.ShowingInterstitial);

        release();
        if (calmAt > 80f)
        {
            ads.RunClockTo(calmAt - 0.5f);
            Assert.Null(ads.Ads.ShowingInterstitial);
        }
        ads.RunClockTo(calmAt + 0.5f);
        Assert.NotNull(ads.Ads.ShowingInterstitial);
        Assert.False(interstitial.waitingForCalm);
        Assert.Equal(1, interstitial.interstitialsCount);
    }

    // A chapter: a scene with the player's body in it.
    private static void EnterChapter(AdsGame ads)
    {
        ads.Runtime.Scenes.LoadEmpty("Chapter");
        ads.Game.Create("Player").Tag = "Player";
        ads.Runtime.Tick(0.25f);
    }

    /// <summary>Makes the game busy in the way named; the action returned ends it.</summary>
    private static Action Hold(AdsGame ads, Busy busy)
    {
        switch (busy)
        {
            case Busy.LineUp:
                var dialog = ads.Runtime.FindWithTag("Player")!.AddComponent<DialogController>();
                ads.Runtime.Tick(0.25f); // its start clears Busy
                dialog.Busy = true;
                return () => dialog.Busy = false;
            case Busy.PatrolChasing:
                var patrol = ads.Game.Create("Patrol").AddComponent<EnemyAI>();
                patrol.PlayerDetected = true;
                return () => patrol.PlayerDetected = false;
            case Busy.ChaserNear:
                var chaser = ads.Game.Create("Chaser");
                chaser.SetActive(false);
                chaser.AddComponent<NextBotsAI>();
                chaser.Transform.Position = new Vector3(0, 0, 10);
                // Present, but not started: only its place counts here.
                chaser.SetActive(true);
                return () => chaser.Transform.Position = new Vector3(0, 0, 40);
            case Busy.SceneFading:
                ads.Runtime.UI.SceneChanging = true;
                return () => ads.Runtime.UI.SceneChanging = false;
            case Busy.KillWaiting:
                // Caught, and the menu's notice not yet up to tell it (its start may come after the ad's ask).
                var caught = Hushfield.Game.Progress.CaughtAt.Of(ads.Runtime);
                caught.Record(ads.Runtime);
                return () => caught.Take(out _, out _, out _);
            case Busy.CaughtNoticeUp:
                // The menu after a kill: its notice up until the player answers it.
                var notice = ads.Game.Create("Menu").AddComponent<Hushfield.Game.Progress.CaughtNotice>();
                notice.Panel = ads.Game.Create("CaughtPanel");
                return () => notice.Panel.SetActive(false);
            case Busy.Walking:
                ads.Runtime.Controls.Move = Vector2.UnitY;
                return () => ads.Runtime.Controls.Move = Vector2.Zero;
            default:
                return () => { };
        }
    }
}
