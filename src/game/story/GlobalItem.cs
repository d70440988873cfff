using System.Text;
using Hushfield.Platform;

namespace Hushfield.Game.Story;

/// <summary>Something the player can use through the crosshair: the pointer calls <see cref="Use"/> on the item's own object.</summary>
public abstract class GlobalItem : Component
{
    /// <summary>What the crosshair's prompt says a use does ("Take the lunchbox"); empty: this kind of item's own words.</summary>
    public string prompt = "";

    public abstract void Use();

    /// <summary>The prompt's words: <see cref="prompt"/> when set, else <see cref="DefaultPrompt"/>; empty when a use does nothing.</summary>
    public string PromptText => prompt.Length > 0 ? prompt : DefaultPrompt;

    /// <summary>
    /// True while the item is busy with its last use (a door still swinging): the prompt stays off,
    /// since offering "Open" for a door that is opening misleads, but a use still goes through.
    /// </summary>
    public virtual bool Busy => false;

    /// <summary>The words for an item whose scene gives none; by default the item is taken, named from its object.</summary>
    protected virtual string DefaultPrompt => "Take the " + Words(SceneObject.Name);

    /// <summary>An object's name as words: "MusicBox" reads "music box".</summary>
    protected static string Words(string name)
    {
        var words = new StringBuilder(name.Length + 4);
        for (int i = 0; i < name.Length; i++)
        {
            char c = name[i];
            if (char.IsUpper(c) && i > 0 && !char.IsUpper(name[i - 1])) words.Append(' ');
            words.Append(char.ToLowerInvariant(c));
        }
        return words.ToString();
    }
}
