using System.Collections;
using Hushfield.Game.Ads;
using Hushfield.Game.Player;
using Hushfield.Game.Threats;
using Hushfield.Platform;
using Hushfield.Platform.Audio;
using Hushfield.Platform.Tweening;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Story;

/// <summary>
/// Types every story text: numbered dialogue lines (player held still, then the matching mission
/// line), short remarks for triggers and items, and the monster scene's line. One text at a time:
/// <see cref="Busy"/> is set when a text starts and cleared by its finishing routine; requests that
/// arrive meanwhile are dropped. A text stays on screen at least as long as reading it takes, even
/// once the player is free again; a remark made while it lingers waits for it, while a dialogue (which
/// holds the player at its moment in the story) closes it. Lives on the player's body, beside its movement component. Every
/// text needs the dialogue box, its line and the typing sound, so a scene must fill those; the other
/// references stop only the step that needs them.
/// </summary>
public sealed class DialogController : Component
{
    /// <summary>Typing speed of dialogue lines and remarks, in visible characters per second.</summary>
    public float dialogSpeed;
    /// <summary>The player's footsteps; muted when a dialogue starts and never raised again.</summary>
    public AudioSource? footSound;
    /// <summary>The dialogue line; its object is shown and hidden with the dialogue box.</summary>
    public Text DialogTMP = null!;
    /// <summary>Backdrop of the dialogue box.</summary>
    public SceneObject Background = null!;
    /// <summary>The mission line inside the mission panel.</summary>
    public Text? MissionMessage;
    /// <summary>The object holding the on-screen sticks.</summary>
    public SceneObject? Joystick;
    /// <summary>The mission panel.</summary>
    public SceneObject? Mision;
    /// <summary>Typing sound, played while a line types.</summary>
    public AudioSource DialogSound = null!;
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
    /// <summary>A slow reader's pace, in visible characters per second.</summary>
    public const float ReadingCharactersPerSecond = 15f;
    /// <summary>Added to every line's reading time: the moment it takes to look up at it.</summary>
    public const float ReadingMomentSeconds = 1.5f;
    private const int MaxWaiting = 4;
    private const int MaxStoryLines = 64;

    protected override void OnStart()
    {
        Busy = false;
        PlayerRig = GetComponent<PlayerMovement>();
        // A scene that left the box unfilled fails at the text that needs it, not here.
        if (DialogTMP?.GetComponent<RectTransform>() is { } line && Background?.GetComponent<RectTransform>() is { } back)
            _fit = new DialogBoxFit(DialogTMP, line, back);
        var aim = Runtime.FindObjectOfType<Player.Pointer>()?.pointerSettings;
        _keepClear = aim?.prompt?.GetComponent<RectTransform>() ?? aim?.center?.GetComponent<RectTransform>();
    }

    // The box grows with its line, but stays under the crosshair and the first line of its use prompt.
    private void FitBox()
    {
        if (_fit == null || !DialogTMP.SceneObject.ActiveSelf) return;
        _fit.Fit(Runtime, _keepClear is { IsDestroyed: false } rect ? rect.Rect.Y : float.PositiveInfinity);
    }

    private DialogBoxFit? _fit;
    private RectTransform? _keepClear;

    /// <summary>Types dialogue line <paramref name="dialogNumber"/> with the player frozen, then its mission line. Dropped while busy.</summary>
    public void StartDialog(int dialogNumber)
    {
        if (Busy) return;
        if (_lingering) CutLingering();
        footSound!.volume = 0f;
        Busy = true;
        Mision!.SetActive(false);
        DialogTMP.SceneObject.SetActive(true);
        Background.SetActive(true);
        // A hunted player is never held: the line is read on the run.
        if (!_hunt.Hunted(Runtime, Transform.Position)) Hold();
        DialogTMP.text = "";
        DialogSound.Play();
        _typedDialog = dialogNumber;
        var line = LineOf(Dialogs, dialogNumber) ?? Untypable($"dialogue {dialogNumber} has no line in Dialogs ({Dialogs?.Length ?? 0} lines)");
        Met(line, 0f);
        TypeAtSpeed(line)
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
        Runtime.Tweens.Text(message, line, MissionTypingSeconds).SetEase(Ease.Linear);
    }

    // Remarks of triggers and items, and the monster scene: texts that leave the player free to move.
    /// <summary>Types <paramref name="message"/> followed by "..." in the dialogue box. Dropped while busy.</summary>
    public void Say(string message)
    {
        if (Busy) return;
        if (_lingering) { WaitForTheLine(message); return; }
        Busy = true;
        Background.SetActive(true);
        DialogTMP.SceneObject.SetActive(true);
        DialogTMP.text = "";
        DialogSound.Play();
        var line = message + "...";
        Met(line, 0f, Told(message));
        // Remarks keep the tweening library's default easing.
        TypeAtSpeed(line).OnComplete(_finishSay);
    }

    /// <summary>Types dialogue line 4 over 13 s after 1 s, without typing sound or freezing the player. Dropped while busy.</summary>
    public void DialogSceneSumpjaw()
    {
        if (Busy) return;
        if (_lingering) CutLingering();
        Log("Dialogo");
        Busy = true;
        MissionMessage!.SceneObject.SetActive(false);
        Mision!.SetActive(false);
        Background.SetActive(true);
        DialogTMP.SceneObject.SetActive(true);
        DialogTMP.text = "";
        var line = LineOf(Dialogs, MonsterSceneLine)
            ?? Untypable($"the monster scene types dialogue {MonsterSceneLine} but Dialogs has {Dialogs?.Length ?? 0} lines");
        Met(line, MonsterSceneDelaySeconds);
        // An untypable line still runs out its full time, so the scene ends when it would have.
        Runtime.Tweens.Text(DialogTMP, line ?? "", MonsterSceneTypingSeconds)
            .SetEase(Ease.Linear)
            .SetDelay(MonsterSceneDelaySeconds)
            .OnComplete(_finishSumpjawScene);
    }

    // The finishing routines: each holds the finished text for 2 s of game time, gives back what its
    // text took from the player and clears Busy; the text itself stays until it has been read, and only
    // then does the next line (the mission line, a request that waited) take the screen. They stand
    // still while the game is paused.
    private void StartFinishDialog() => StartRoutine("OnFinishDialog", OnFinish(FinishedText.Dialog, _typedDialog));

    private void StartFinishSay() => StartRoutine("OnFinishSay", OnFinish(FinishedText.Remark, 0));

    private void StartFinishSumpjawScene() => StartRoutine("OnFinishSumpjawScene", OnFinish(FinishedText.MonsterScene, 0));

    private enum FinishedText { Dialog, Remark, MonsterScene }

    private IEnumerator OnFinish(FinishedText text, int dialogNumber)
    {
        DialogSound.Stop();
        yield return Wait.Seconds(HoldSeconds);
        float readLeft = _readUntil - Time.Time;
        bool waitForMe = Runtime.Accessibility.WaitForMe;
        if (readLeft <= 0f && !waitForMe) CloseBox(text, dialogNumber);
        LetGo();
        Busy = false;
        if (readLeft > 0f || waitForMe)
        {
            (_lingering, _lingerText, _lingerNumber) = (true, text, dialogNumber);
            if (readLeft > 0f) yield return Wait.Seconds(readLeft);
            if (waitForMe)
            {
                ShowNextPrompt();
                WaitsForReader = true;
                // From the next frame: a press that ended the typing is not taken as "read".
                do yield return null; while (!ReaderMovedOn());
                WaitsForReader = false;
            }
            _lingering = false;
            CloseBox(text, dialogNumber);
        }
        // A full-screen ad never covers a line still being read.
        if (text == FinishedText.Dialog) OfferInterstitial();
        RunWaiting();
    }

    // A dialogue or the monster scene belongs to its moment in the story (the player is held, a monster
    // moves): it closes a line still lingering instead of waiting for it. Only remarks wait their turn.
    private void CutLingering()
    {
        StopRoutine(_lingerText switch
        {
            FinishedText.Dialog => "OnFinishDialog",
            FinishedText.Remark => "OnFinishSay",
            _ => "OnFinishSumpjawScene",
        });
        _lingering = false;
        WaitsForReader = false;
        CloseBox(_lingerText, _lingerNumber);
    }

    /// <summary>
    /// True while a finished line waits for the player to say it has been read ("wait for me"): the
    /// press that says so is the line's, so the crosshair's use and the jump leave it alone.
    /// </summary>
    public bool WaitsForReader { get; private set; }

    private void CloseBox(FinishedText text, int dialogNumber)
    {
        // The monster scene leaves the mission panel hidden; the other texts bring it back.
        if (text != FinishedText.MonsterScene) Mision!.SetActive(true);
        Background.SetActive(false);
        DialogTMP.SceneObject.SetActive(false);
        if (text != FinishedText.Dialog) return;
        newmission!.Play();
        WriteMission(dialogNumber);
    }

    // A player reading at their own pace says they are done: E (or the use key), Enter, or the pad's A.
    private bool ReaderMovedOn() =>
        Runtime.Controls.UsePressed || Runtime.Controls.JumpPressed
        || Runtime.Input.WasKeyPressed(Platform.Input.Key.E) || Runtime.Input.WasKeyPressed(Platform.Input.Key.Enter);

    // The small key name after a finished line that waits for the player; made once per line, not per frame.
    private void ShowNextPrompt()
    {
        if (DialogTMP.text.Length == 0) return;
        DialogTMP.text = DialogTMP.richText
            ? $"{DialogTMP.text}  <size={NextPromptSize}><color=#{NextPromptColor}>[{Runtime.UI.UseKeyLabel}]</color></size>"
            : $"{DialogTMP.text}  [{Runtime.UI.UseKeyLabel}]";
    }

    private const int NextPromptSize = 24;
    private const string NextPromptColor = "c8b070";

    /// <summary>True while a dialogue holds the player still (movement off, sticks hidden).</summary>
    public bool HoldsPlayer => _holding;

    /// <summary>Game time at which the latest hold let the player go; 0 before any.</summary>
    public float FreedAt => _freedAt;

    protected override void OnFrame()
    {
        // Danger cuts the hold short: a monster that starts hunting mid-line finds a player free to run.
        if (_holding && _hunt.Hunted(Runtime, Transform.Position)) LetGo();
        FitBox();
    }

    private void Hold()
    {
        _holding = true;
        PlayerRig!.Enabled = false;
        Joystick!.SetActive(false);
    }

    // Gives back what a hold took; the sticks come back after every text, as they always did.
    private void LetGo()
    {
        Joystick!.SetActive(true);
        PlayerRig!.Enabled = true;
        if (!_holding) return;
        _holding = false;
        _freedAt = Time.Time;
    }

    /// <summary>Seconds a reader needs for a line of <paramref name="visibleCharacters"/>, from its first character.</summary>
    public static float ReadingSeconds(int visibleCharacters) => visibleCharacters / ReadingCharactersPerSecond + ReadingMomentSeconds;

    // Notes a line the player meets: it goes into the story so far, and sets how long it must stay up.
    /// <param name="told">How the story so far keeps it, when not as typed.</param>
    private void Met(string? line, float delaySeconds, string? told = null)
    {
        if (string.IsNullOrEmpty(line)) { _readUntil = 0f; return; }
        DialogTMP.text = line;
        _readUntil = Time.Time + delaySeconds + ReadingSeconds(DialogTMP.VisibleCharacterCount);
        DialogTMP.text = "";
        // A refusal met again at the same door is one line of the story, not a list of it.
        told ??= line;
        if (_storySoFar.Count > 0 && _storySoFar[^1] == told) return;
        if (_storySoFar.Count == MaxStoryLines) _storySoFar.RemoveAt(0);
        _storySoFar.Add(told);
    }

    // A remark trails off on screen ("..."), but read back in a list the dots look like text cut short:
    // the story so far keeps it as a sentence.
    private static string Told(string message)
    {
        int end = message.Length;
        // The last visible character, past any closing markup tags.
        while (end > 0 && message[end - 1] == '>' && message.LastIndexOf('<', end - 1) is var open and >= 0) end = open;
        while (end > 0 && char.IsWhiteSpace(message[end - 1])) end--;
        if (end == 0) return message + "...";
        return ".!?\"'…".Contains(message[end - 1]) ? message : message + ".";
    }

    /// <summary>True while a finished line stays up to be read after <see cref="Busy"/> cleared; remarks made now wait for it.</summary>
    public bool Lingering => _lingering;

    /// <summary>The lines met in this scene so far, oldest first (the latest ones, when there were very many).</summary>
    public IReadOnlyList<string> StorySoFar => _storySoFar;

    // Remarks made while a finished line lingers, in order; beyond a few, later ones are dropped as if busy.
    private void WaitForTheLine(string remark)
    {
        if (_waitingCount < MaxWaiting) _waiting[_waitingCount++] = remark;
    }

    private void RunWaiting()
    {
        if (_waitingCount == 0) return;
        var next = _waiting[0];
        _waitingCount--;
        Array.Copy(_waiting, 1, _waiting, 0, _waitingCount);
        _waiting[_waitingCount] = null;
        Say(next!);
    }

    // The one place the story reaches the ads: with no ads manager loaded this does nothing.
    private void OfferInterstitial()
    {
        var manager = Runtime.FindObjectOfType<AdmobManager>();
        if (manager == null) return;
        manager.InterstitialAd!.ShowByOffestTime();
    }

    // Typing helpers. The completion callbacks are made once, so starting a text builds no delegates.
    private readonly Action _finishDialog;
    private readonly Action _finishSay;
    private readonly Action _finishSumpjawScene;
    // The dialogue being typed; only one text runs at a time, so one slot is enough.
    private int _typedDialog;
    // Game time until which the current line must stay on screen to be read.
    private float _readUntil;
    private bool _lingering;
    private FinishedText _lingerText;
    private int _lingerNumber;
    private readonly string?[] _waiting = new string?[MaxWaiting];
    private int _waitingCount;
    private readonly List<string> _storySoFar = new(MaxStoryLines);
    private readonly HuntSense _hunt = new();
    private bool _holding;
    private float _freedAt;

    public DialogController()
    {
        _finishDialog = StartFinishDialog;
        _finishSay = StartFinishSay;
        _finishSumpjawScene = StartFinishSumpjawScene;
    }

    private static string? LineOf(string[]? lines, int number) =>
        lines != null && (uint)number < (uint)lines.Length ? lines[number] : null;

    /// <summary>Logs why a text cannot be typed; returns null, the line that types nothing.</summary>
    private string? Untypable(string why)
    {
        Log($"DialogController: {why}; nothing typed");
        return null;
    }

    /// <summary>
    /// Types <paramref name="line"/> into the dialogue box at <see cref="dialogSpeed"/> visible
    /// characters per second, times the player's <see cref="Accessibility.TypingSpeed"/>. A null line (already reported) or a speed that is not positive types
    /// nothing, but the tween still completes, so the finishing routine clears Busy as usual.
    /// </summary>
    private TweenHandle TypeAtSpeed(string? line)
    {
        if (line != null && !(dialogSpeed > 0f)) line = Untypable($"dialogSpeed {dialogSpeed} is not positive");
        // The player's typing speed scales the scene's; "instant" shows the whole line in the next step.
        float pace = Runtime.Accessibility.TypingSpeed;
        if (!(pace > 0f)) return Runtime.Tweens.Text(DialogTMP, line ?? "", 0f);
        return Runtime.Tweens.Text(DialogTMP, line ?? "", dialogSpeed * pace).SetSpeedBased();
    }
}
