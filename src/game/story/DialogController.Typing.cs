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

    /// <summary>Logs why a text cannot be typed; returns null, the line that types nothing.</summary>
    private string? Untypable(string why)
    {
        Log($"DialogController: {why}; nothing typed");
        return null;
    }

    /// <summary>
    /// Types <paramref name="line"/> into the dialogue box at <see cref="dialogSpeed"/> visible
    /// characters per second. A null line (already reported) or a speed that is not positive types
    /// nothing, but the tween still completes, so the finishing routine clears Busy as usual.
    /// </summary>
    private TweenHandle TypeAtSpeed(string? line)
    {
        if (line != null && !(dialogSpeed > 0f)) line = Untypable($"dialogSpeed {dialogSpeed} is not positive");
        return Runtime.Tweens.Text(DialogTMP!, _writeDialog, line ?? "", dialogSpeed)
            .SetSpeedBased()
            .SetRichText(true);
    }
}
