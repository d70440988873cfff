/*
 * Checks when a dialogue leads to a request for an interstitial, using Interstitial.lastTime as
 * the witness: it stays 0 until a paced request has been made.
 */
using Hushfield.Game;
using Hushfield.Game.Ads;
using Hushfield.Game.Tests;

namespace Hushfield.Game.Tests.Story;

public sealed class DialogInterstitialTests
{
    [Fact]
    public void Only_a_finished_dialogue_asks_the_ads_manager_for_a_paced_interstitial_once_the_player_is_free()
    {
        using var stage = new StoryStage();
        var ads = stage.Game.Create("Ads");
        var interstitial = ads.AddComponent<Interstitial>();
        interstitial.secondsToShow = 1000f;
        ads.AddComponent<AdmobManager>();
        stage.Run(0.5f);

        stage.Dialog.Say("not after a remark");
        stage.Run(3f);
        stage.Dialog.DialogSceneSumpjaw();
        stage.Run(17f);
        Assert.Equal(0f, interstitial.lastTime);

        stage.Dialog.StartDialog(0);
        // "dialogue 0" types for 0.5 s and holds for 2 s, so 2.4 s falls just before the release
        // and the next 0.2 s crosses it.
        stage.Run(2.4f);
        Assert.Equal(0f, interstitial.lastTime);
        stage.Run(0.2f);
        // The first paced request of a run starts the pacing clock.
        Assert.NotEqual(0f, interstitial.lastTime);
        Assert.False(stage.Dialog.Busy);
    }
}
