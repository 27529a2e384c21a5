using System.Numerics;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// Draws a sprite at its object's world position, rotation and scale, tinted by <see cref="color"/>, in
/// sorting order. Its size comes from the SVG's viewBox (100 units per world unit) unless <see cref="size"/> is set.
/// </summary>
public sealed class SpriteRenderer : Component, IRenderable
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public int sortingOrder;

    /// <summary>Size in world units at scale 1; zero means the sprite's own size.</summary>
    public Vector2 size;

    public SpriteDrawMode drawMode;

    /// <summary>0 draws on the screen; 1 draws a soft blob into the liquid effect field.</summary>
    public int renderTarget;

    public void Collect(RenderList list)
    {
        if (sprite == null && renderTarget == 0)
        {
            return;
        }

        var assets = RuntimeOrNull?.Content.Assets;
        var own = sprite?.WorldSize(assets) ?? Vector2.One;
        var scale = Transform.LossyScale;
        var scale2 = new Vector2(scale.X, scale.Y);
        var area = (size.X > 0f && size.Y > 0f ? size : own) * scale2;
        if (flipX)
        {
            area.X = -area.X;
        }

        if (flipY)
        {
            area.Y = -area.Y;
        }

        var p = Transform.Position;
        var command = new DrawCommand
        {
            Kind = renderTarget == 1 ? DrawKind.Blob : DrawKind.Sprite,
            Space = DrawSpace.World,
            Order = sortingOrder,
            Target = renderTarget,
            Sprite = sprite,
            Position = new Vector2(p.X, p.Y),
            Size = area,
            Rotation = Transform.Rotation,
            Color = color,
        };
        if (drawMode == SpriteDrawMode.Tiled && own.X > 0f && own.Y > 0f)
        {
            command.TileSize = Vector2.Abs(own * scale2);
        }

        list.Add(command);
    }
}
