namespace Pinfall.Platform.Ui;

/// <summary>
/// The text measurer the interface wraps and fits text with. Headless runs use an estimate from typical
/// glyph widths of a rounded display face; the desktop sets the real font's measurer before the first frame.
/// </summary>
public static class TextMetrics
{
    public static ITextMeasurer Measurer { get; set; } = new EstimatedTextMeasurer();

    private sealed class EstimatedTextMeasurer : ITextMeasurer
    {
        public float Measure(ReadOnlySpan<char> text, float fontSize)
        {
            var w = 0f;
            foreach (var ch in text)
            {
                w += ch switch
                {
                    ' ' => 0.27f,
                    'i' or 'l' or 'j' or '.' or ',' or '\'' or '!' or ':' or ';' or '|' or 'I' => 0.28f,
                    'm' or 'w' or 'M' or 'W' => 0.82f,
                    >= 'A' and <= 'Z' => 0.66f,
                    >= '0' and <= '9' => 0.58f,
                    _ => 0.54f,
                };
            }

            return w * fontSize;
        }
    }
}
