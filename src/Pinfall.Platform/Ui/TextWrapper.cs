/*
 * Splits text at line feeds after dropping carriage returns, then fills each line greedily with
 * words, using the measurer TextMetrics holds at the time of the call. Lines are appended to the
 * caller's list, which is not cleared first.
 */
namespace Pinfall.Platform.Ui;

/// <summary>Breaks text into lines at line feeds and, within a width, between words.</summary>
public static class TextWrapper
{
    public static void Break(string text, float fontSize, float maxWidth, List<string> lines)
    {
        var measurer = TextMetrics.Measurer;
        foreach (var paragraph in text.Replace("\r", string.Empty).Split('\n'))
        {
            if (maxWidth >= float.MaxValue || measurer.Measure(paragraph, fontSize) <= maxWidth)
            {
                lines.Add(paragraph);
                continue;
            }

            var start = 0;
            var lastBreak = -1;
            for (var i = 0; i <= paragraph.Length; i++)
            {
                var atEnd = i == paragraph.Length;
                if (!atEnd && paragraph[i] != ' ')
                {
                    continue;
                }

                // An overlong run breaks at the previous space, which is dropped; with no such
                // space, a single wide word stays whole.
                if (measurer.Measure(paragraph.AsSpan(start, i - start), fontSize) > maxWidth && lastBreak > start)
                {
                    lines.Add(paragraph[start..lastBreak]);
                    start = lastBreak + 1;
                }

                lastBreak = i;
                if (atEnd)
                {
                    lines.Add(paragraph[start..]);
                }
            }
        }
    }
}
