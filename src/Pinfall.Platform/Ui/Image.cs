using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Ui;

/// <summary>An interface picture: a sprite stretched over its rectangle, tinted by a colour; a plain rectangle without a sprite.</summary>
public sealed class Image : UiGraphic
{
    public Sprite? sprite;
    public Color color = Color.White;

    /// <summary>Keep the sprite's own proportions inside the rectangle (needs the sprite's size, from <see cref="nativeSize"/>).</summary>
    public bool preserveAspect;

    /// <summary>The sprite's own size in virtual pixels, used by <see cref="preserveAspect"/>.</summary>
    public System.Numerics.Vector2 nativeSize;

    /// <summary>When set, the image takes its colour from this sprite renderer (a screen mask driven by world code).</summary>
    public SpriteRenderer? tintSource;

    /// <summary>Degrees, clockwise on screen (a loading ring turns with it).</summary>
    public float rotation;

    public override void Collect(RenderList list)
    {
        var rt = RectTransform;
        if (rt == null)
        {
            return;
        }

        rt.Layout(out var rect, out _, out var alpha);
        var tint = tintSource?.color ?? color;
        if (alpha <= 0f || tint.A <= 0f || rect.Width <= 0f || rect.Height <= 0f)
        {
            return;
        }

        if (Clipper != null && !Clipper.Viewport.Overlaps(rect))
        {
            return;
        }

        var size = new System.Numerics.Vector2(rect.Width, rect.Height);
        if (preserveAspect && nativeSize.X > 0 && nativeSize.Y > 0)
        {
            var k = MathF.Min(rect.Width / nativeSize.X, rect.Height / nativeSize.Y);
            size = nativeSize * k;
        }

        var c = ScreenCommand(sprite == null ? DrawKind.Rect : DrawKind.Sprite, SortingOrder);
        c.Sprite = sprite;
        c.Position = rect.Center;
        c.Size = size;
        c.Rotation = rotation;
        c.Color = tint with { A = tint.A * alpha };
        list.Add(c);
    }
}
