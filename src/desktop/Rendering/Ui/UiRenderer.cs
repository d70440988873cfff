using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;
using Raylib_cs;
using static Raylib_cs.Raylib;
using Image = Hushfield.Platform.UI.Image;

namespace Hushfield.Desktop.Rendering;

/// <summary>
/// Draws the UI model: every visible image, panel and text of every canvas, back to front, as the
/// UI system lists them. Pictures become textures once; texts are laid out once per change. A
/// steady frame allocates nothing. Add it to <see cref="SceneRenderer.Overlays"/>; window thread only.
/// </summary>
public sealed class UiRenderer : IScreenLayer, IWidgetVisitor, IDisposable
{
    /// <summary>Layouts of texts not drawn for this many frames are dropped (the widget was hidden or destroyed).</summary>
    private const int ForgetAfterFrames = 120;

    private static readonly Raylib_cs.Color FocusColor = new(200, 176, 112, 255);

    private readonly Runtime _runtime;
    private readonly FontSet _fonts;
    private readonly PictureTextures _pictures = new();
    private readonly Dictionary<Text, TextLayout> _layouts = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<TextLayout> _spare = new();
    private readonly CharacterScan _scan;
    private readonly VersionStamp _stamp;
    private int _frame;
    private int _screenHeight;

    public UiRenderer(Runtime runtime)
    {
        _runtime = runtime;
        _fonts = new FontSet(FontFiles.Locate(FontFiles.Folder));
        if (_fonts.BuiltInOnly) runtime.Log.Warn($"ui: the game's fonts are missing from {FontFiles.Folder}; text uses raylib's built-in font");
        _scan = new CharacterScan(this);
        _stamp = new VersionStamp(_fonts);
    }

    /// <summary>How many times a text was laid out; a steady or typing text is laid out once.</summary>
    internal int LayoutBuilds { get; private set; }

    /// <summary>The fonts, shared with the F3 panel so both draw the same text.</summary>
    internal FontSet Fonts => _fonts;

    public void Draw(in FrameView view)
    {
        _frame++;
        _screenHeight = view.Height;
        // New characters must be in the fonts before the frame's first glyph is drawn with them.
        _runtime.UI.ForEachVisible(_scan);
        _fonts.ApplyPending();
        _runtime.UI.ForEachVisible(this);
        DrawFocus();
        _stamp.Draw(_runtime, view);
        if (_frame % ForgetAfterFrames == 0) ForgetUnused();
    }

    /// <summary>A frame around the widget the menu keys focused, drawn over everything so it shows on any panel.</summary>
    private void DrawFocus()
    {
        var ui = _runtime.UI;
        if (!ui.FocusShown || ui.Focused?.GetComponent<RectTransform>() is not RectTransform rect) return;
        var box = ScreenFlip.ToRaylib(rect.Rect, _screenHeight);
        float thickness = MathF.Max(3f, MathF.Min(box.Width, box.Height) * 0.06f);
        var around = new Rectangle(box.X - thickness, box.Y - thickness, box.Width + 2f * thickness, box.Height + 2f * thickness);
        DrawRectangleLinesEx(around, thickness, FocusColor);
    }

    public void VisitImage(Image image, in Rect screenRect)
    {
        var dest = ScreenFlip.ToRaylib(screenRect, _screenHeight);
        if (dest.Width <= 0f || dest.Height <= 0f) return;
        var tint = SceneRenderer.ToColor(image.color);
        if (image.picture == null)
        {
            DrawRectangleRec(dest, tint);
            return;
        }
        var texture = _pictures.Get(image.picture);
        DrawTexturePro(texture, new Rectangle(0, 0, texture.Width, texture.Height), dest, Vector2.Zero, 0f, tint);
    }

    public void VisitText(Text text, in Rect screenRect)
    {
        var layout = LayoutFor(text, screenRect);
        layout.LastDrawn = _frame;
        var box = ScreenFlip.ToRaylib(screenRect, _screenHeight);
        TextPainter.Draw(layout, text, new Vector2(box.X, box.Y), _fonts);
    }

    private TextLayout LayoutFor(Text text, in Rect rect)
    {
        if (!_layouts.TryGetValue(text, out var layout))
        {
            layout = _spare.Count > 0 ? _spare.Pop() : new TextLayout();
            _layouts[text] = layout;
            layout.Build(text, rect, _fonts);
            LayoutBuilds++;
        }
        else if (layout.IsStale(text, rect, _fonts.Generation))
        {
            layout.Build(text, rect, _fonts);
            LayoutBuilds++;
        }
        return layout;
    }

    private void ForgetUnused()
    {
        foreach (var (text, layout) in _layouts)
        {
            if (_frame - layout.LastDrawn < ForgetAfterFrames && !text.IsDestroyed) continue;
            _layouts.Remove(text);
            _spare.Push(layout);
        }
    }

    public void Dispose()
    {
        _pictures.Dispose();
        _fonts.Dispose();
    }

    /// <summary>The first pass of a frame: hands the characters of texts that changed to the fonts.</summary>
    private sealed class CharacterScan(UiRenderer owner) : IWidgetVisitor
    {
        public void VisitImage(Image image, in Rect screenRect) { }

        public void VisitText(Text text, in Rect screenRect)
        {
            if (owner._layouts.TryGetValue(text, out var layout) && !layout.IsStale(text, screenRect, owner._fonts.Generation)) return;
            owner._fonts.Require(text.ParsedText);
        }
    }
}
