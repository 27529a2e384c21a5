/*
 * Turns draw commands into raylib calls. Draw converts a command's position, size and rotation to
 * pixels once, then hands them to the branch for its kind; sprites, blobs and tiles go on to
 * DrawSprite, DrawBlob and DrawTiled. Textures come from SpriteTextures, asked for at the size
 * they will cover, and whole quads end in Quad. The class binds no target and sets no blend mode,
 * so the caller must have both ready, with blending that suits premultiplied colours.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;
using Raylib_cs;
using PColor = Pinfall.Platform.Rendering.Color;
using RColor = Raylib_cs.Color;

namespace Pinfall.Desktop;

/// <summary>
/// Draws single commands with raylib into whatever target is bound, in premultiplied alpha. Consecutive
/// quads of one texture go into raylib's batch together.
/// </summary>
public sealed class CommandPainter
{
    private readonly SpriteTextures _sprites;
    private readonly TextFont _font;
    /// <summary>
    /// An Id of 0 means there is no blob texture, and DrawBlob then draws plain circles.
    /// </summary>
    private Texture2D _blob;

    public CommandPainter(SpriteTextures sprites, TextFont font, Sprite? blob)
    {
        _sprites = sprites;
        _font = font;
        // Fetched once at 128 x 128 and shared by later blobs, whatever their size or PixelScale.
        if (blob == null || !_sprites.TryGet(blob, 128, 128, out _blob))
        {
            _blob = default;
        }
    }

    /// <summary>Target pixels per virtual pixel, so a 2x capture picks sharper sprite copies.</summary>
    public float PixelScale { get; set; } = 1f;

    /// <summary>Colour of a command's own tint, premultiplied, scaled by <paramref name="gain"/>.</summary>
    public static RColor Premultiplied(PColor c, float gain = 1f)
    {
        // Alpha is clamped before the gain, so a gain above 1 can still brighten until ToByte
        // stops it at 255. With gain 1, (1, 0.42, 0.08) at alpha 0.5 becomes (128, 54, 10, 128).
        var a = Math.Clamp(c.A, 0f, 1f) * gain;
        return new RColor(ToByte(c.R * a), ToByte(c.G * a), ToByte(c.B * a), ToByte(a));
    }

    /// <summary>Draws one command; world commands through <paramref name="view"/>, screen commands as they are.</summary>
    public void Draw(in DrawCommand c, in ViewTransform view, float blobGain = 1f, float blobSpread = 1f)
    {
        var world = c.Space == DrawSpace.World;
        var ppu = world ? view.PixelsPerUnit : 1f;
        var centre = world ? view.ToPixels(c.Position) : c.Position;
        // World y points up and pixel y down, so a world turn changes sign: 8 degrees is drawn as
        // -8.
        var rotation = world ? -c.Rotation : c.Rotation;
        switch (c.Kind)
        {
            case DrawKind.Sprite:
                if (c.Sprite != null)
                {
                    // Both tile sides must be positive to tile; otherwise one copy is stretched
                    // over the whole size.
                    if (c.TileSize.X > 0f && c.TileSize.Y > 0f)
                    {
                        DrawTiled(c, centre, ppu, rotation);
                    }
                    else
                    {
                        DrawSprite(c.Sprite, centre, c.Size * ppu, rotation, Premultiplied(c.Color));
                    }
                }

                break;
            case DrawKind.Blob:
                DrawBlob(c, centre, ppu, rotation, blobGain, blobSpread);
                break;
            case DrawKind.Rect:
                // A rectangle has nothing to mirror, so negative sizes are made positive. The
                // origin at half the size makes the position its centre.
                var size = Vector2.Abs(c.Size * ppu);
                Raylib.DrawRectanglePro(new Rectangle(centre.X, centre.Y, size.X, size.Y), size / 2f, rotation, Premultiplied(c.Color));
                break;
            case DrawKind.Line:
                var end = world ? view.ToPixels(c.End) : c.End;
                // Size.X holds the thickness. Thin lines are raised to one pixel so that they do
                // not vanish: 0.01 units at 50 pixels per unit would be 0.5.
                var width = MathF.Max(1f, c.Size.X * ppu);
                Raylib.DrawLineEx(centre, end, width, Premultiplied(c.Color));
                break;
            case DrawKind.Text:
                if (!string.IsNullOrEmpty(c.Text))
                {
                    _font.Draw(c.Text, centre, c.FontSize * ppu, c.Align, Premultiplied(c.Color));
                }

                break;
        }
    }

    private void DrawBlob(in DrawCommand c, Vector2 centre, float ppu, float rotation, float gain, float spread)
    {
        var size = c.Size * ppu;
        // The command's own alpha is replaced by 1, so only gain sets how strongly a blob
        // contributes.
        var tint = Premultiplied(c.Color with { A = 1f }, gain);
        // A sprite other than soft_blob is drawn with its own texture and without spread.
        // soft_blob, a missing sprite or a missing texture falls through to the shared blob, and
        // without that to a circle.
        if (c.Sprite != null && c.Sprite.Name != "soft_blob" && _sprites.TryGet(c.Sprite, size.X * PixelScale, size.Y * PixelScale, out var own))
        {
            Quad(own, centre, size, rotation, tint);
        }
        else if (_blob.Id != 0)
        {
            Quad(_blob, centre, size * spread, rotation, tint);
        }
        else
        {
            Raylib.DrawCircleV(centre, MathF.Abs(size.X) * 0.33f * spread, tint);
        }
    }

    private void DrawSprite(Sprite sprite, Vector2 centre, Vector2 size, float rotation, RColor tint)
    {
        if (_sprites.TryGet(sprite, size.X * PixelScale, size.Y * PixelScale, out var texture))
        {
            Quad(texture, centre, size, rotation, tint);
        }
    }

    private void DrawTiled(in DrawCommand c, Vector2 centre, float ppu, float rotation)
    {
        var area = Vector2.Abs(c.Size * ppu);
        var tile = c.TileSize * ppu;
        // Tiles under half a pixel draw nothing, which also keeps zero out of the divisions below.
        if (!_sprites.TryGet(c.Sprite!, tile.X * PixelScale, tile.Y * PixelScale, out var texture) || tile.X < 0.5f || tile.Y < 0.5f)
        {
            return;
        }

        var tint = Premultiplied(c.Color);
        var rad = rotation * MathF.PI / 180f;
        // Unit vectors along the rotated area's sides, used to turn each piece's offset about the
        // centre.
        var axisX = new Vector2(MathF.Cos(rad), MathF.Sin(rad));
        var axisY = new Vector2(-axisX.Y, axisX.X);
        // The small subtraction stops rounding from adding a sliver: 3.0001 tiles count as 3. An
        // area 100 wide with tiles of 30 gives 4 columns, 30, 30, 30 and 10 wide. The limit of 256
        // per axis bounds the number of quads.
        var nx = Math.Min(256, (int)MathF.Ceiling(area.X / tile.X - 1e-3f));
        var ny = Math.Min(256, (int)MathF.Ceiling(area.Y / tile.Y - 1e-3f));
        for (var j = 0; j < ny; j++)
        {
            var h = MathF.Min(tile.Y, area.Y - j * tile.Y);
            for (var i = 0; i < nx; i++)
            {
                var w = MathF.Min(tile.X, area.X - i * tile.X);

                // Offset of this piece's centre from the area's centre, in the unrotated frame (y down).
                var local = new Vector2(-area.X / 2f + i * tile.X + w / 2f, -area.Y / 2f + j * tile.Y + h / 2f);
                var p = centre + axisX * local.X + axisY * local.Y;
                // A cut piece takes the matching share of the texture, so the pattern is cropped
                // and not squeezed: 10 of 30 pixels uses a third of its width.
                var source = new Rectangle(0, 0, texture.Width * (w / tile.X), texture.Height * (h / tile.Y));
                Raylib.DrawTexturePro(texture, source, new Rectangle(p.X, p.Y, w, h), new Vector2(w / 2f, h / 2f), rotation, tint);
            }
        }
    }

    /// <summary>
    /// The destination origin is half the size, so the quad is both placed and rotated about its
    /// centre.
    /// </summary>
    private static void Quad(Texture2D texture, Vector2 centre, Vector2 size, float rotation, RColor tint)
    {
        // A negative size mirrors through the source rectangle, which raylib flips.
        var source = new Rectangle(0, 0, size.X < 0 ? -texture.Width : texture.Width, size.Y < 0 ? -texture.Height : texture.Height);
        var abs = Vector2.Abs(size);
        Raylib.DrawTexturePro(texture, source, new Rectangle(centre.X, centre.Y, abs.X, abs.Y), abs / 2f, rotation, tint);
    }

    /// <summary>
    /// Clamps after rounding, so values above 1, which a gain can produce, become 255 and do not
    /// wrap around.
    /// </summary>
    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
