using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Pinfall.Platform.Rendering;

/// <summary>Reads the drawing size of an SVG file from its viewBox (or its width and height).</summary>
public static class SvgViewBox
{
    /// <summary>The viewBox width and height in SVG units; null when the file is missing or unreadable.</summary>
    public static Vector2? Read(string file)
    {
        try
        {
            using var reader = XmlReader.Create(file, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType == XmlNodeType.Element)
                {
                    return reader.LocalName == "svg" ? FromAttributes(reader.GetAttribute("viewBox"), reader.GetAttribute("width"), reader.GetAttribute("height")) : null;
                }
            }
        }
        catch (Exception e) when (e is XmlException or IOException or UnauthorizedAccessException)
        {
            return null;
        }

        return null;
    }

    /// <summary>The size from a viewBox text ("0 0 45 45"), else from width and height; null if neither is usable.</summary>
    public static Vector2? FromAttributes(string? viewBox, string? width, string? height)
    {
        if (viewBox != null)
        {
            var parts = viewBox.Split(new[] { ' ', ',', '\t', '\n', '\r' }, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length == 4 && TryNumber(parts[2], out var w) && TryNumber(parts[3], out var h) && w > 0 && h > 0)
            {
                return new Vector2(w, h);
            }
        }

        if (TryNumber(width, out var ww) && TryNumber(height, out var hh) && ww > 0 && hh > 0)
        {
            return new Vector2(ww, hh);
        }

        return null;
    }

    private static bool TryNumber(string? text, out float value)
    {
        value = 0f;
        if (text == null)
        {
            return false;
        }

        var t = text.Trim();
        if (t.EndsWith("px", StringComparison.Ordinal))
        {
            t = t[..^2];
        }

        return float.TryParse(t, NumberStyles.Float, CultureInfo.InvariantCulture, out value);
    }
}
