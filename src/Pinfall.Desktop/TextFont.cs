/*
 * Loads one glyph atlas at a large base size and scales it down for every text size, falling back
 * to raylib's built-in font when no atlas texture results. The constructor needs a live graphics
 * context, since it uploads textures. Draw splits text at line breaks, asks MeasureLine for each
 * width to align it, then steps the pen by the same Advance rule, so both must change together.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;
using Raylib_cs;
using RColor = Raylib_cs.Color;

namespace Pinfall.Desktop;

/// <summary>
/// The bundled font, loaded large once (a premultiplied, mipmapped atlas) so text stays crisp from small
/// labels to titles on the 1080 x 1920 screen. Draws glyph by glyph, without allocating.
/// </summary>
public sealed class TextFont : IDisposable
{
    public const string FileName = "Quicksand-Bold.ttf";
    private const int BaseSize = 128;
    private const float Spacing = 0.02f;
    private const float LineHeight = 1.15f;
    private Font _font;
    private readonly bool _isDefault;

    public TextFont(string dataRoot)
    {
        var file = Path.Combine(dataRoot, "fonts", FileName);
        var codepoints = new List<int>();
        for (var c = 32; c < 127; c++)
        {
            codepoints.Add(c);
        }

        foreach (var c in "×·•…–—’“”éèàüöä€£")
        {
            codepoints.Add(c);
        }

        if (File.Exists(file))
        {
            _font = Raylib.LoadFontEx(file, BaseSize, codepoints.ToArray(), codepoints.Count);
        }

        // A missing file leaves the struct zeroed, so its texture id is 0 here too.
        if (_font.Texture.Id == 0)
        {
            _font = Raylib.GetFontDefault();
            _isDefault = true;
            return;
        }

        // The atlas is read back to premultiply its pixels on the CPU, then replaces the old
        // texture, which must be released here because the font keeps only the new handle.
        var image = Raylib.LoadImageFromTexture(_font.Texture);
        Raylib.ImageAlphaPremultiply(ref image);
        Raylib.UnloadTexture(_font.Texture);
        var texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        _font.Texture = texture;
    }

    /// <summary>Width in pixels of one line of <paramref name="text"/> (up to a line break) at <paramref name="size"/>.</summary>
    public float MeasureLine(ReadOnlySpan<char> text, float size)
    {
        var scale = size / _font.BaseSize;
        var width = 0f;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                break;
            }

            width += Advance(ch) * scale + Spacing * size;
        }

        // The loop adds a gap after each glyph, so the last one is taken off.
        return text.Length > 0 ? width - Spacing * size : 0f;
    }

    /// <summary>Draws text anchored at <paramref name="anchor"/> (virtual pixels, y down), lines stacked and centred vertically on it.</summary>
    public void Draw(string text, Vector2 anchor, float size, TextAlign align, RColor tint)
    {
        var lines = 1;
        foreach (var ch in text)
        {
            if (ch == '\n')
            {
                lines++;
            }
        }

        var scale = size / _font.BaseSize;
        // Half the spare line height centres the glyphs: two lines at size 100 start at 107.5
        // above the anchor and 7.5 below it.
        var y = anchor.Y - lines * size * LineHeight / 2f + (LineHeight - 1f) * size / 2f;
        var span = text.AsSpan();
        while (true)
        {
            var end = span.IndexOf('\n');
            var line = end < 0 ? span : span[..end];
            var w = MeasureLine(line, size);
            var x = align switch
            {
                TextAlign.Left => anchor.X,
                TextAlign.Right => anchor.X - w,
                _ => anchor.X - w / 2f,
            };
            foreach (var ch in line)
            {
                if (ch != ' ')
                {
                    Raylib.DrawTextCodepoint(_font, ch, new Vector2(x, y), size, tint);
                }

                x += Advance(ch) * scale + Spacing * size;
            }

            if (end < 0)
            {
                break;
            }

            span = span[(end + 1)..];
            y += size * LineHeight;
        }
    }

    public void Dispose()
    {
        // The built-in font belongs to raylib and must not be unloaded here.
        if (!_isDefault)
        {
            Raylib.UnloadFont(_font);
        }
    }

    private unsafe float Advance(char ch)
    {
        var index = Raylib.GetGlyphIndex(_font, ch);
        var glyph = _font.Glyphs[index];
        // Glyphs with no stored advance, as in the built-in font, use their atlas width.
        return glyph.AdvanceX != 0 ? glyph.AdvanceX : _font.Recs[index].Width;
    }
}
