using Pinfall.Platform.Ui;

namespace Pinfall.Desktop;

/// <summary>Text widths from the window's real font, so the interface wraps and fits text as it is drawn.</summary>
public sealed class FontMeasurer : ITextMeasurer
{
    private readonly TextFont _font;

    public FontMeasurer(TextFont font) => _font = font;

    public float Measure(ReadOnlySpan<char> text, float fontSize) => _font.MeasureLine(text, fontSize);
}
