using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Desktop.Tests.Layout;

/// <summary>Whether a text is among the widgets the window would draw now.</summary>
internal static class DrawnWidgets
{
    public static bool Contains(Runtime runtime, Text text)
    {
        var seen = new Seen(text);
        runtime.UI.ForEachVisible(seen);
        return seen.Found;
    }

    private sealed class Seen(Text wanted) : IWidgetVisitor
    {
        public bool Found;

        public void VisitImage(Image image, in Rect screenRect) { }

        public void VisitText(Text text, in Rect screenRect) => Found |= text == wanted;
    }
}
