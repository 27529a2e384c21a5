using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Rendering;

/// <summary>Draws a sprite at its object's transform, tinted by <see cref="color"/>, in sorting order.</summary>
public sealed class SpriteRenderer : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
    public bool flipX;
    public bool flipY;
    public int sortingOrder;

    /// <summary>Size in world units at scale 1; zero means the sprite's own size.</summary>
    public System.Numerics.Vector2 size;
}
