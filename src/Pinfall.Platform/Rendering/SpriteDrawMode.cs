namespace Pinfall.Platform.Rendering;

/// <summary>How a sprite renderer fills its <see cref="SpriteRenderer.size"/>.</summary>
public enum SpriteDrawMode
{
    /// <summary>One picture stretched over the size.</summary>
    Simple,

    /// <summary>The picture repeated at its own size (times the object's scale) to cover the size; the last row and column are cut.</summary>
    Tiled,
}
