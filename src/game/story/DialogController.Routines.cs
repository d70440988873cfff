using Hushfield.Game.Ads;
using System.Collections;
using Hushfield.Platform;

namespace Hushfield.Game.Story;

// The finishing routines: each holds the finished text for 2 s of game time, restores what its
// text changed and clears Busy. They stand still while the game is paused.
public sealed partial class DialogController
{
    private void StartFinishDialog() => StartRoutine(nameof(OnFinishDialog), OnFinishDialog(_typedDialog));

    private void StartFinishSay() => StartRoutine(nameof(OnFinishSay), OnFinishSay());

    private void StartFinishSumpjawScene() => StartRoutine(nameof(OnFinishSumpjawScene), OnFinishSumpjawScene());

    private IEnumerator OnFinishDialog(int dialogNumber)
    {
        DialogSound!.Stop();
        yield return Wait.Seconds(HoldSeconds);
        newmission!.Play();
        Mision!.SetActive(true);
        Background!.SetActive(false);
        DialogTMP!.SceneObject.SetActive(false);
        Joystick!.SetActive(true);
        WriteMission(dialogNumber);
        PlayerRig!.Enabled = true;
        Busy = false;
        OfferInterstitial();
    }

    private IEnumerator OnFinishSay()
    {
        DialogSound!.Stop();
        yield return Wait.Seconds(HoldSeconds);
        Mision!.SetActive(true);
        Background!.SetActive(false);
        DialogTMP!.SceneObject.SetActive(false);
        Joystick!.SetActive(true);
        PlayerRig!.Enabled = true;
        Busy = false;
    }

    private IEnumerator OnFinishSumpjawScene()
    {
        DialogSound!.Stop();
        yield return Wait.Seconds(HoldSeconds);
        Background!.SetActive(false);
        DialogTMP!.SceneObject.SetActive(false);
        Joystick!.SetActive(true);
        PlayerRig!.Enabled = true;
        Busy = false;
    }

    // The one place the story reaches the ads: with no ads manager loaded this does nothing.
    private void OfferInterstitial()
    {
        // Without an ads manager in the scenes this step does nothing.
        var manager = Runtime.FindObjectOfType<AdmobManager>();
        if (manager == null) return;
        manager.InterstitialAd!.ShowByOffestTime();
    }
}
