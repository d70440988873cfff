using Hushfield.Game.Content;
using Hushfield.Platform;
using Hushfield.Platform.Rendering;

namespace Hushfield.Game.Props;

/// <summary>
/// A line of lettering on its object's <see cref="MeshRenderer"/> (a quad): a room's name over a door,
/// a painted way-mark in the tunnels. Its height is the object's scale on y; the width follows the text,
/// so a long name gets a long plate. '&lt;', '&gt;' and '^' in the text are arrows.
/// </summary>
public sealed class Sign : Component
{
    public string text = "";

    public SignStyle style = SignStyle.Plate;

    protected override void OnCreated()
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer == null || text.Length == 0) return;
        renderer.picture = SignPictures.For(Runtime.Assets, text, style);
        var scale = Transform.LocalScale;
        Transform.LocalScale = scale with { X = scale.Y * SignPictures.Aspect(text) };
    }
}
