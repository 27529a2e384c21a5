using Pinfall.Platform.Data;
using Pinfall.Platform.Logging;
using Pinfall.Platform.Rendering;
using Raylib_cs;
using SkiaSharp;
using Svg.Skia;

namespace Pinfall.Desktop;

/// <summary>
/// GPU textures of the SVG sprites, premultiplied alpha. Every sprite is rasterised at start at 1 pixel per
/// SVG unit (the virtual screen's scale); a sprite drawn much larger (a camera zoom) gets a sharper copy at
/// 2x or 4x, drawn on a worker thread from the first time it is asked for. A broken SVG is logged with its file name and draws as nothing.
/// </summary>
public sealed class SpriteTextures : IDisposable
{
    private const int Levels = 5;
    private const int MaxTextureSide = 4096;
    private static readonly float[] LevelScale = { 0.25f, 0.5f, 1f, 2f, 4f };

    private readonly Dictionary<Sprite, Entry> _entries = new();
    private readonly AssetCatalog _assets;
    private readonly PlatformLog _log;

    public SpriteTextures(AssetCatalog assets, PlatformLog log)
    {
        _assets = assets;
        _log = log;
    }

    /// <summary>Number of textures uploaded so far.</summary>
    public int TextureCount { get; private set; }

    /// <summary>Rasterises every sprite of the catalog at the base scale, on all cores, then uploads them.</summary>
    public void LoadAll()
    {
        var sprites = new List<(Sprite Sprite, string File)>();
        foreach (var name in _assets.NamesOf(typeof(Sprite)))
        {
            if (_assets.Find<Sprite>(name) is { } s && _assets.FileOf(typeof(Sprite), name) is { } file)
            {
                sprites.Add((s, file));
            }
        }

        var results = new Raster?[sprites.Count];
        var errors = new string?[sprites.Count];
        Parallel.For(0, sprites.Count, i =>
        {
            try
            {
                var picture = LoadPicture(sprites[i].File);
                results[i] = Rasterise(picture, 1f);
                results[i]!.Picture = picture;
            }
            catch (Exception e)
            {
                errors[i] = e.Message;
            }
        });

        for (var i = 0; i < sprites.Count; i++)
        {
            var entry = new Entry(sprites[i].File);
            _entries[sprites[i].Sprite] = entry;
            if (results[i] is { } r)
            {
                entry.Picture = r.Picture;
                entry.Textures[2] = Upload(r);
            }
            else
            {
                Broken(entry, sprites[i].Sprite, errors[i] ?? "unknown error");
            }
        }
    }

    /// <summary>
    /// The texture to draw <paramref name="sprite"/> at about <paramref name="pixelHeight"/> virtual pixels
    /// tall; false for a broken or unknown sprite.
    /// </summary>
    public bool TryGet(Sprite sprite, float pixelWidth, float pixelHeight, out Texture2D texture)
    {
        texture = default;
        if (!_entries.TryGetValue(sprite, out var entry))
        {
            entry = new Entry(_assets.FileOf(typeof(Sprite), sprite.Name) ?? string.Empty);
            _entries[sprite] = entry;
            try
            {
                entry.Picture = LoadPicture(entry.File);
                entry.Textures[2] = Upload(Rasterise(entry.Picture, 1f));
            }
            catch (Exception e)
            {
                Broken(entry, sprite, e.Message);
            }
        }

        if (entry.IsBroken)
        {
            return false;
        }

        var level = 2;
        var basis = entry.Textures[2];
        var need = MathF.Max(MathF.Abs(pixelWidth) / MathF.Max(1, basis.Width), MathF.Abs(pixelHeight) / MathF.Max(1, basis.Height));

        // Only sharpen upwards; smaller draws use the mipmaps of the base copy.
        while (level < Levels - 1 && need > LevelScale[level] * 1.15f && MathF.Max(basis.Width, basis.Height) * LevelScale[level + 1] <= MaxTextureSide)
        {
            level++;
        }

        if (entry.Textures[level].Id == 0 && entry.Picture != null && !entry.Failed[level])
        {
            Sharpen(entry, level);
        }

        // Until the sharper copy is ready, draw the best one there is.
        texture = basis;
        for (var l = level; l > 2; l--)
        {
            if (entry.Textures[l].Id != 0)
            {
                texture = entry.Textures[l];
                break;
            }
        }

        return true;
    }

    /// <summary>
    /// Rasterises a sharper copy on a worker thread and uploads it once done. A large sprite at 2x or 4x
    /// takes seconds on a slow CPU; done inline it froze the game the moment the result camera zoomed in.
    /// </summary>
    private void Sharpen(Entry entry, int level)
    {
        var pending = entry.Pending[level];
        if (pending == null)
        {
            var picture = entry.Picture!;
            var scale = LevelScale[level];
            entry.Pending[level] = Task.Run(() => Rasterise(picture, scale));
            return;
        }

        if (!pending.IsCompleted)
        {
            return;
        }

        entry.Pending[level] = null;
        if (pending.IsCompletedSuccessfully)
        {
            entry.Textures[level] = Upload(pending.Result);
        }
        else
        {
            entry.Failed[level] = true;
            _log.Warning($"sprite {Path.GetFileName(entry.File)}: no sharper copy at {LevelScale[level]}x: {pending.Exception?.GetBaseException().Message}");
        }
    }

    public void Dispose()
    {
        // Workers still drawing from a picture must finish before the picture is freed.
        var running = _entries.Values.SelectMany(e => e.Pending).OfType<Task<Raster>>().ToArray();
        try
        {
            Task.WaitAll(running, TimeSpan.FromSeconds(10));
        }
        catch (AggregateException)
        {
            // A failed copy was already reported when it was collected, or simply never gets drawn.
        }
        foreach (var e in _entries.Values)
        {
            foreach (var t in e.Textures)
            {
                if (t.Id != 0)
                {
                    Raylib.UnloadTexture(t);
                }
            }

            foreach (var p in e.Pending)
            {
                // A copy still being drawn is dropped; its bitmap is freed when the worker's result is collected.
                if (p is { IsCompletedSuccessfully: true })
                {
                    p.Result.Bitmap.Dispose();
                }
            }

            e.Picture?.Dispose();
        }

        _entries.Clear();
    }

    private void Broken(Entry entry, Sprite sprite, string reason)
    {
        entry.IsBroken = true;
        _log.Error($"sprite '{sprite.Name}' ({Path.GetFileName(entry.File)}): cannot be drawn, it will be invisible: {reason}");
    }

    private static SKPicture LoadPicture(string file)
    {
        if (file.Length == 0 || !File.Exists(file))
        {
            throw new FileNotFoundException("no such SVG file", file);
        }

        var svg = new SKSvg();
        var picture = svg.Load(file) ?? throw new InvalidDataException("the SVG could not be parsed");
        if (picture.CullRect.Width <= 0 || picture.CullRect.Height <= 0)
        {
            throw new InvalidDataException("the SVG has no size (viewBox or width and height)");
        }

        return picture;
    }

    private static Raster Rasterise(SKPicture picture, float scale)
    {
        var rect = picture.CullRect;
        var w = Math.Max(1, (int)MathF.Ceiling(rect.Width * scale));
        var h = Math.Max(1, (int)MathF.Ceiling(rect.Height * scale));
        var bitmap = new SKBitmap(new SKImageInfo(w, h, SKColorType.Rgba8888, SKAlphaType.Premul));
        using (var canvas = new SKCanvas(bitmap))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(w / rect.Width, h / rect.Height);
            canvas.Translate(-rect.Left, -rect.Top);
            canvas.DrawPicture(picture);
        }

        return new Raster(bitmap);
    }

    private Texture2D Upload(Raster raster)
    {
        using var bitmap = raster.Bitmap;
        var image = new Image
        {
            Width = bitmap.Width,
            Height = bitmap.Height,
            Mipmaps = 1,
            Format = PixelFormat.UncompressedR8G8B8A8,
        };
        Texture2D texture;
        unsafe
        {
            image.Data = (void*)bitmap.GetPixels();
            texture = Raylib.LoadTextureFromImage(image);
        }

        Raylib.GenTextureMipmaps(ref texture);
        Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        Raylib.SetTextureWrap(texture, TextureWrap.Clamp);
        TextureCount++;
        return texture;
    }

    private sealed class Raster(SKBitmap bitmap)
    {
        public SKBitmap Bitmap { get; } = bitmap;

        public SKPicture? Picture { get; set; }
    }

    private sealed class Entry(string file)
    {
        public string File { get; } = file;

        public Texture2D[] Textures { get; } = new Texture2D[Levels];

        public Task<Raster>?[] Pending { get; } = new Task<Raster>?[Levels];

        public bool[] Failed { get; } = new bool[Levels];

        public SKPicture? Picture { get; set; }

        public bool IsBroken { get; set; }
    }
}
