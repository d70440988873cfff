using Hushfield.Platform.Tweening;

namespace Hushfield.Game.Story;

// Remarks of triggers and items, and the monster scene: texts that leave the player free to move.
public sealed partial class DialogController
{
    /// <summary>Types <paramref name="message"/> followed by "..." in the dialogue box. Dropped while busy.</summary>
    public void Say(string message)
    {
        if (Busy) return;
        Busy = true;
        Background!.SetActive(true);
        DialogTMP!.SceneObject.SetActive(true);
        DialogTMP.text = "";
        DialogSound!.Play();
        // Remarks keep the tweening library's default easing.
        TypeAtSpeed(message + "...").OnComplete(_finishSay);
    }

    /// <summary>Types dialogue line 4 over 13 s after 1 s, without typing sound or freezing the player. Dropped while busy.</summary>
    public void DialogSceneSumpjaw()
    {
        if (Busy) return;
        Log("Dialogo");
        Busy = true;
        MissionMessage!.SceneObject.SetActive(false);
        Mision!.SetActive(false);
        Background!.SetActive(true);
        DialogTMP!.SceneObject.SetActive(true);
        DialogTMP.text = "";
        var line = LineOf(Dialogs, MonsterSceneLine)
            ?? Untypable($"the monster scene types dialogue {MonsterSceneLine} but Dialogs has {Dialogs?.Length ?? 0} lines");
        // An untypable line still runs out its full time, so the scene ends when it would have.
        Runtime.Tweens.Text(DialogTMP, _writeDialog, line ?? "", MonsterSceneTypingSeconds)
            .SetRichText(true)
            .SetEase(Ease.Linear)
            .SetDelay(MonsterSceneDelaySeconds)
            .OnComplete(_finishSumpjawScene);
    }
}
