using System.Numerics;
using Hushfield.Platform;
using Hushfield.Platform.UI;

namespace Hushfield.Game.Story;

/// <summary>
/// Sizes the dialogue box to its line: a larger text size wraps a line into more rows than the box was
/// drawn for, so the line and its backdrop grow upward to the rows it needs, never below their designed
/// height. They never grow over what the player aims with (the crosshair and the first line of the use
/// prompt under it): a line that would reach it first widens the box across the screen, and only then
/// holds its text size at the largest that fits.
/// </summary>
internal sealed class DialogBoxFit
{
    // Across the screen, leaving a margin: the box's shape when its line is too tall for its own width.
    private static readonly Vector2 WideLine = new(0.05f, 0.95f), WideBack = new(0.04f, 0.96f);
    private const float ClearGapPixels = 6f, ScaleStep = 0.05f;

    private readonly Text _line;
    private readonly RectTransform _lineRect, _backRect;
    private readonly float _lineHeight, _backMargin;
    private readonly Vector2 _lineSpan, _backSpan;
    // What the box was last fitted for: refitted only when the line, the text size or the screen changes.
    private string? _fittedText;
    private float _fittedScale, _fittedClear = float.NaN;
    private int _fittedWidth, _fittedHeight;

    public DialogBoxFit(Text line, RectTransform lineRect, RectTransform backRect)
    {
        (_line, _lineRect, _backRect) = (line, lineRect, backRect);
        (_lineHeight, _backMargin) = (lineRect.sizeDelta.Y, backRect.sizeDelta.Y - lineRect.sizeDelta.Y);
        (_lineSpan, _backSpan) = (new Vector2(lineRect.anchorMin.X, lineRect.anchorMax.X), new Vector2(backRect.anchorMin.X, backRect.anchorMax.X));
    }

    /// <param name="clearBelow">The lowest screen pixel (y up) the box must stay under, or +infinity.</param>
    public void Fit(Runtime runtime, float clearBelow)
    {
        float scale = runtime.Accessibility.TextScale;
        var screen = runtime.Screen;
        if (ReferenceEquals(_line.text, _fittedText) && scale == _fittedScale && clearBelow == _fittedClear
            && screen.Width == _fittedWidth && screen.Height == _fittedHeight) return;
        if (_line.Canvas is not { } canvas || canvas.ScaleFactor <= 0f) return;
        (_fittedText, _fittedScale, _fittedClear, _fittedWidth, _fittedHeight) = (_line.text, scale, clearBelow, screen.Width, screen.Height);

        float units = canvas.ScaleFactor, canvasWidth = canvas.ScreenRect.Width;
        // Canvas units the line may take: from the backdrop's foot up to the clear zone, less the backdrop's margin.
        float room = float.IsPositiveInfinity(clearBelow) ? float.MaxValue
            : (clearBelow - ClearGapPixels - _backRect.Rect.Y) / units - _backMargin;
        float Needed(Vector2 span, float cap) => MathF.Max(_lineHeight, MathF.Ceiling(_line.EstimatedHeight((span.Y - span.X) * canvasWidth, cap)));

        var (lineSpan, backSpan, cap) = (_lineSpan, _backSpan, Accessibility.MaxTextScale);
        float needed = Needed(lineSpan, cap);
        if (needed > room)
        {
            (lineSpan, backSpan) = (WideLine, WideBack);
            needed = Needed(lineSpan, cap);
            // Still too tall across the screen: the largest text size that fits, never below the designed size.
            float held = MathF.Floor(scale / ScaleStep) * ScaleStep;
            while (needed > room && held > 1f)
            {
                held = MathF.Max(1f, held - ScaleStep);
                needed = Needed(lineSpan, held);
                cap = held;
            }
        }
        _line.maxTextScale = cap;
        Place(_lineRect, lineSpan, needed);
        Place(_backRect, backSpan, needed + _backMargin);
    }

    private static void Place(RectTransform rect, Vector2 span, float height)
    {
        if (rect.anchorMin.X != span.X) rect.anchorMin = rect.anchorMin with { X = span.X };
        if (rect.anchorMax.X != span.Y) rect.anchorMax = rect.anchorMax with { X = span.Y };
        if (rect.sizeDelta.Y != height) rect.sizeDelta = rect.sizeDelta with { Y = height };
    }
}
