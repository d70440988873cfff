using Hushfield.Platform.Tweening;

namespace Hushfield.Game.Story;

// Typing helpers. The writers and completion callbacks are made once, so starting a text builds no delegates.
public sealed partial class DialogController
{
    private readonly Action<string> _writeDialog;
    private readonly Action<string> _writeMission;
    private readonly Action _finishDialog;
    private readonly Action _finishSay;
    private readonly Action _finishSumpjawScene;
    // The dialogue being typed; only one text runs at a time, so one slot is enough.
    private int _typedDialog;

    public DialogController()
    {
        _writeDialog = WriteDialogText;
        _writeMission = WriteMissionText;
        _finishDialog = StartFinishDialog;
        _finishSay = StartFinishSay;
        _finishSumpjawScene = StartFinishSumpjawScene;
    }

    private void WriteDialogText(string shown) => DialogTMP!.text = shown;

    private void WriteMissionText(string shown) => MissionMessage!.text = shown;

    private static string? LineOf(string[]? lines, int number) =>
        lines != null && (uint)number < (uint)lines.Length ? lines[number] : null;

    /// <summary>
    /// Types <paramref name="line"/> into the dialogue box at <see cref="dialogSpeed"/> visible
    /// characters per second. A missing line or a speed that is not positive is logged once and
    /// types nothing; the tween still completes, so the finishing routine clears Busy as usual.
    /// </summary>
    private TweenHandle TypeAtSpeed(string? line, string what, int number)
    {
        if (line == null)
        {
            Log($"DialogController: {what} {number} has no line in Dialogs ({Dialogs?.Length ?? 0} lines); nothing typed");
            line = "";
        }
        else if (!(dialogSpeed > 0f))
        {
            Log($"DialogController: dialogSpeed {dialogSpeed} is not positive; {what} not typed");
            line = "";
        }
        return Runtime.Tweens.Text(DialogTMP!, _writeDialog, line, dialogSpeed)
            .SetSpeedBased()
            .SetRichText(true);
    }
}
