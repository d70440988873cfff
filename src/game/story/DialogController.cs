using Hushfield.Game.Player;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Tweening;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Story;

/// <summary>
/// Types every story text: numbered dialogue lines (player held still, then the matching mission
/// line), short remarks for triggers and items, and the monster scene's line. One text at a time:
/// <see cref="Busy"/> is set when a text starts and cleared by its finishing routine; requests that
/// arrive meanwhile are dropped. Lives on the player's body, beside its movement component.
/// </summary>
public sealed partial class DialogController : Component
{
    /// <summary>Typing speed of dialogue lines and remarks, in visible characters per second.</summary>
    public float dialogSpeed;
    /// <summary>The player's footsteps; muted when a dialogue starts and never raised again.</summary>
    public AudioSource? footSound;
    /// <summary>The dialogue line; its object is shown and hidden with the dialogue box.</summary>
    public Text? DialogTMP;
    /// <summary>Backdrop of the dialogue box.</summary>
    public SceneObject? Background;
    /// <summary>The mission line inside the mission panel.</summary>
    public Text? MissionMessage;
    /// <summary>The object holding the on-screen sticks.</summary>
    public SceneObject? Joystick;
    /// <summary>The mission panel.</summary>
    public SceneObject? Mision;
    /// <summary>Typing sound, played while a line types.</summary>
    public AudioSource? DialogSound;
    /// <summary>Played when a new mission line is shown.</summary>
    public AudioSource? newmission;
    // The player's movement on this same object, frozen during dialogues.
    private PlayerMovement? PlayerRig;
    /// <summary>True while a text runs; set by the code.</summary>
    public bool Busy;
    /// <summary>Number of the current dialogue and mission pair; missions advance it before asking for a dialogue.</summary>
    public int currentMission;
    /// <summary>Dialogue lines (rich text), numbered from 0; line 4 is the monster scene's.</summary>
    public string[] Dialogs = [];
    /// <summary>Mission lines; entry n belongs to dialogue n.</summary>
    public string[] Missions = [];

    private const float HoldSeconds = 2f;
    private const float MissionTypingSeconds = 2f;
    private const float MonsterSceneDelaySeconds = 1f;
    private const float MonsterSceneTypingSeconds = 13f;
    private const int MonsterSceneLine = 4;

    protected internal override void OnStart()
    {
        Busy = false;
        PlayerRig = GetComponent<PlayerMovement>();
    }

    /// <summary>Types dialogue line <paramref name="dialogNumber"/> with the player frozen, then its mission line. Dropped while busy.</summary>
    public void StartDialog(int dialogNumber)
    {
        if (Busy) return;
        footSound!.volume = 0f;
        Busy = true;
        PlayerRig!.Enabled = false;
        Mision!.SetActive(false);
        DialogTMP!.SceneObject.SetActive(true);
        Background!.SetActive(true);
        Joystick!.SetActive(false);
        DialogTMP.text = "";
        DialogSound!.Play();
        _typedDialog = dialogNumber;
        TypeAtSpeed(LineOf(Dialogs, dialogNumber) ?? Untypable($"dialogue {dialogNumber} has no line in Dialogs ({Dialogs?.Length ?? 0} lines)"))
            .SetEase(Ease.Linear)
            .OnComplete(_finishDialog);
    }

    /// <summary>Advances <see cref="currentMission"/> and asks for its dialogue; the advance stays even if the dialogue is dropped.</summary>
    public void NextMission()
    {
        currentMission++;
        StartDialog(currentMission);
    }

    /// <summary>Types mission line <paramref name="number"/> into the mission panel over 2 s; ignores <see cref="Busy"/>.</summary>
    public void WriteMission(int number)
    {
        var message = MissionMessage!;
        // A mission line still typing would keep overwriting the new one.
        Runtime.Tweens.Kill(message);
        message.text = "";
        var line = LineOf(Missions, number) ?? Untypable($"mission {number} has no line in Missions ({Missions?.Length ?? 0} lines)");
        if (line == null) return;
        Runtime.Tweens.Text(message, _writeMission, line, MissionTypingSeconds)
            .SetRichText(true)
            .SetEase(Ease.Linear);
    }
}
