/*
 * Turns a string into text draw commands. Relayout breaks the text into _lines and picks
 * _drawSize, and Collect places those lines in the rectangle and passes each to AddLine for
 * shadow, outline and fill. Lines, DrawnFontSize and TextHeight go through the same cached layout,
 * so reading them may lay the text out again. With fitHeight on, the label also changes its own
 * rectangle's sizeDelta.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Ui;

/// <summary>
/// A text label of the interface: lines broken at line feeds (and at words when <see cref="wrap"/> is on),
/// aligned inside its rectangle, with an outline and a drop shadow for reading over busy art. A single line
/// too wide for its rectangle is drawn smaller so that it fits. Line breaking is redone only when the text,
/// the size or the width changes.
/// </summary>
public sealed class TextLabel : UiGraphic
{
    /// <summary>
    /// Eight directions of about equal length: the diagonals measure roughly 0.99, so the outline
    /// is nearly as thick at corners as at the sides.
    /// </summary>
    private static readonly Vector2[] OutlineDirections =
    {
        new(-1, 0), new(1, 0), new(0, -1), new(0, 1),
        new(-0.7f, -0.7f), new(0.7f, -0.7f), new(-0.7f, 0.7f), new(0.7f, 0.7f),
    };

    public string text = string.Empty;
    public float fontSize = 48f;
    public Color color = Color.White;
    public TextAlign alignment = TextAlign.Center;
    public TextVAlign verticalAlignment = TextVAlign.Middle;
    public bool wrap;
    public float lineSpacing = 1.25f;
    public float outlineWidth;
    public Color outlineColor = new(0.17f, 0.11f, 0.08f, 1f);
    public Vector2 shadowOffset;
    public Color shadowColor = new(0f, 0f, 0f, 0.35f);

    /// <summary>Make the rectangle as tall as the text (for scrolled documents).</summary>
    public bool fitHeight;

    private readonly List<string> _lines = new();
    private string? _laidText;
    /// <summary>
    /// The negative start values match no real width or size, so the first Relayout does the work.
    /// </summary>
    private float _laidWidth = -1f;
    private float _laidSize = -1f;
    private float _drawSize;

    public TextLabel() => raycastTarget = false;

    /// <summary>The lines as last laid out.</summary>
    public IReadOnlyList<string> Lines
    {
        get
        {
            var rt = RectTransform;
            // Without a rectangle the width is unlimited: lines break at line feeds alone and
            // nothing is shrunk.
            Relayout(rt?.Rect.Width ?? float.MaxValue);
            return _lines;
        }
    }

    /// <summary>The font size the text is drawn at (smaller than <see cref="fontSize"/> when shrunk to fit).</summary>
    public float DrawnFontSize
    {
        get
        {
            // Read for its side effect: it brings _drawSize up to date.
            _ = Lines;
            return _drawSize;
        }
    }

    public float TextHeight => Lines.Count * DrawnFontSize * lineSpacing;

    protected internal override void Start()
    {
        if (fitHeight)
        {
            FitHeight();
        }
    }

    public override void Collect(RenderList list)
    {
        var rt = RectTransform;
        if (rt == null || string.IsNullOrEmpty(text))
        {
            return;
        }

        rt.Layout(out var rect, out var scale, out var alpha);
        if (alpha <= 0f || color.A <= 0f)
        {
            return;
        }

        // Takes the scale out again, so a label 540 wide at scale 0.9 is laid out for 600 and its
        // breaks hold while an animation scales it. The lower bound prevents division by zero.
        Relayout(rect.Width / MathF.Max(scale, 1e-4f));
        if (fitHeight)
        {
            FitHeight();
            // FitHeight has just changed sizeDelta, so the rectangle read above is out of date.
            rt.Layout(out rect, out scale, out alpha);
        }

        var size = _drawSize * scale;
        var lineHeight = size * lineSpacing;
        var block = lineHeight * _lines.Count;
        // Top edge of the whole block. In the middle case a block of 120 in a rectangle at 100
        // with height 200 starts at 140.
        var top = verticalAlignment switch
        {
            TextVAlign.Top => rect.Y,
            TextVAlign.Bottom => rect.Bottom - block,
            _ => rect.Y + (rect.Height - block) / 2f,
        };
        var x = alignment switch
        {
            TextAlign.Left => rect.X,
            TextAlign.Right => rect.Right,
            _ => rect.Center.X,
        };
        var clip = Clipper?.Viewport;
        for (var i = 0; i < _lines.Count; i++)
        {
            // The centre of the line, not its top or baseline.
            var y = top + (i + 0.5f) * lineHeight;
            // A line that sticks out of the viewport even partly is left out whole.
            if (clip is { } v && (y - lineHeight / 2f < v.Y || y + lineHeight / 2f > v.Bottom))
            {
                continue;
            }

            AddLine(list, _lines[i], new Vector2(x, y), size, scale, alpha);
        }
    }

    private void AddLine(RenderList list, string line, Vector2 at, float size, float scale, float alpha)
    {
        var c = ScreenCommand(DrawKind.Text, SortingOrder);
        c.Text = line;
        c.FontSize = size;
        c.Align = alignment;
        // Adds shadow, outline, then fill, up to ten commands a line: one, eight and one. Offsets
        // grow with the scale, and each colour's opacity is multiplied by the inherited alpha.
        if (shadowOffset != Vector2.Zero && shadowColor.A > 0f)
        {
            c.Position = at + shadowOffset * scale;
            c.Color = shadowColor with { A = shadowColor.A * alpha };
            list.Add(c);
        }

        if (outlineWidth > 0f && outlineColor.A > 0f)
        {
            c.Color = outlineColor with { A = outlineColor.A * alpha };
            foreach (var d in OutlineDirections)
            {
                c.Position = at + d * (outlineWidth * scale);
                list.Add(c);
            }
        }

        c.Position = at;
        c.Color = color with { A = color.A * alpha };
        list.Add(c);
    }

    private void FitHeight()
    {
        var rt = RectTransform;
        if (rt != null)
        {
            Relayout(rt.Rect.Width);
            // Three lines at size 40 with spacing 1.25 give 150, plus half a font size, 170 in
            // all. This equals the unscaled height when both anchors share the same Y; otherwise
            // their span is added to it.
            rt.sizeDelta = rt.sizeDelta with { Y = _lines.Count * _drawSize * lineSpacing + _drawSize * 0.5f };
        }
    }

    private void Relayout(float width)
    {
        // Compares the string by reference, which is cheap on each frame; an equal but newly built
        // string is laid out again. Width changes under half a pixel are ignored.
        if (ReferenceEquals(_laidText, text) && MathF.Abs(_laidWidth - width) < 0.5f && _laidSize == fontSize)
        {
            return;
        }

        _laidText = text;
        _laidWidth = width;
        _laidSize = fontSize;
        _drawSize = fontSize;
        _lines.Clear();
        // An unlimited width leaves line feeds as the sole breaks.
        TextWrapper.Break(text ?? string.Empty, fontSize, wrap ? width : float.MaxValue, _lines);
        if (!wrap && width > 0f && width < float.MaxValue)
        {
            var widest = 0f;
            foreach (var line in _lines)
            {
                widest = MathF.Max(widest, TextMetrics.Measurer.Measure(line, fontSize));
            }

            if (widest > width)
            {
                // Shrinks all lines by the ratio the widest one needs: size 48 with a widest line
                // of 400 in a width of 300 becomes 36. Wrapped text keeps its full size.
                _drawSize = fontSize * width / widest;
            }
        }
    }
}
