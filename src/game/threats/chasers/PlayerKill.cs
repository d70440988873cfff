using System.Numerics;
using Hushfield.Platform;
using Hushfield.Game.Story;
using Hushfield.Platform.Effects;

namespace Hushfield.Game.Threats;

/// <summary>The steps both killers share: facing the player and cutting to the jump-scare.</summary>
internal static class PlayerKill
{
    internal const string ScreamParameter = "scream";
    internal const string MenuScene = "Main";
    internal const float FadeSpeed = 0.5f;

    /// <summary>Turns the killer at once toward the player's body, pitching too, and returns the straight-line distance to it.</summary>
    internal static float FaceAndMeasure(Component killer, SceneObject player)
    {
        var target = player.Transform.Position;
        // A zero-length look-at each frame: the monster snaps to the player, up or down as well.
        killer.Runtime.Tweens.LookAt(killer.Transform, target, 0f, Vector3.UnitY);
        return Vector3.Distance(killer.Transform.Position, target);
    }

    /// <summary>Seconds a player let go by a dialogue has to move before a monster may kill them.</summary>
    internal const float FreedGraceSeconds = 1f;

    /// <summary>
    /// False while a dialogue holds the player, and for a moment after it lets go: nobody dies unable
    /// to move. The monster may still close in; the hold itself ends when the hunt begins.
    /// </summary>
    internal static bool CanBeKilled(Component killer, SceneObject player)
    {
        if (player.GetComponent<DialogController>() is not DialogController dialog) return true;
        return !dialog.HoldsPlayer && (dialog.FreedAt <= 0f || killer.Time.Time - dialog.FreedAt >= FreedGraceSeconds);
    }

    /// <summary>
    /// The kill after the scream: the stomper is disabled (its stomps go on), the view cuts to the
    /// jump-scare camera, the interface and sticks go, and the game fades back to the menu.
    /// A missing reference throws here, which ends the sequence at that step.
    /// </summary>
    internal static void CutToJumpScare(Runtime runtime, StompRepeter stompRepeter, SceneObject player, SceneObject mainCamera,
        SceneObject cameraJumpScare, SceneObject canvas, SceneObject joystick)
    {
        stompRepeter.Enabled = false;
        mainCamera.SetActive(false);
        cameraJumpScare.SetActive(true);
        canvas.SetActive(false);
        HideStoryTexts(player);
        joystick.SetActive(false);
        // The menu says where it happened and offers the chapter again.
        Progress.CaughtAt.Of(runtime).Record(runtime);
        FaderOf(runtime).FadeToScene(MenuScene, SceneFader.Black, FadeSpeed);
    }

    // A chapter may keep its mission panel and dialogue box on canvases of their own, beside the
    // interface: the scare shows none of them. Their roots go, so a line that ends mid-fade and
    // shows its panel again stays unseen.
    private static void HideStoryTexts(SceneObject player)
    {
        if (player.GetComponent<DialogController>() is not DialogController dialog) return;
        dialog.Background?.Transform.Root.SceneObject.SetActive(false);
        dialog.Mision?.Transform.Root.SceneObject.SetActive(false);
    }

    // A chapter without a fader of its own still has to leave the jump-scare.
    private static SceneFader FaderOf(Runtime runtime) =>
        runtime.FindObjectOfType<SceneFader>() ?? runtime.CreateObject(nameof(SceneFader)).AddComponent<SceneFader>();
}
