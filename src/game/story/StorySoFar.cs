using System.Text;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Story;

/// <summary>
/// The pause panel's "Story so far": each time the panel opens, <see cref="Lines"/> shows the latest
/// lines the player has met in this chapter, oldest first, so a line missed in the dark can be read again.
/// </summary>
public sealed class StorySoFar : Component
{
    /// <summary>The text that lists the lines.</summary>
    public Text Lines = null!;

    /// <summary>How many of the latest lines fit the panel.</summary>
    public int shown = 6;

    /// <summary>Shown while nothing has been said yet.</summary>
    public string empty = "<i>Nothing yet.</i>";

    private readonly StringBuilder _text = new();

    protected override void OnEnabled()
    {
        var story = Runtime.FindObjectOfType<DialogController>();
        var lines = story?.StorySoFar;
        if (lines == null || lines.Count == 0)
        {
            Lines.text = empty;
            return;
        }
        _text.Clear();
        for (int i = Math.Max(0, lines.Count - shown); i < lines.Count; i++)
        {
            if (_text.Length > 0) _text.Append("\n\n");
            _text.Append(lines[i]);
        }
        Lines.text = _text.ToString();
    }
}
