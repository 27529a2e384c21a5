using Pinfall.Platform.Rendering;

namespace Pinfall.Platform.Animation;

/// <summary>A sprite placed in its bone's space: centre (X, Y), rotation and size in world units.</summary>
public sealed class AttachmentData
{
    public AttachmentData(Sprite sprite, float x, float y, float rotation, float width, float height)
    {
        Sprite = sprite;
        X = x;
        Y = y;
        Rotation = rotation;
        Width = width;
        Height = height;
    }

    public Sprite Sprite { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float Width { get; }

    public float Height { get; }
}
