namespace Pinfall.Platform.Animation;

/// <summary>A bone's rest pose relative to its parent (world units, y up, degrees counter-clockwise).</summary>
public sealed class BoneData
{
    public BoneData(int index, string name, int parent, float x, float y, float rotation, float scaleX, float scaleY, float length)
    {
        Index = index;
        Name = name;
        Parent = parent;
        X = x;
        Y = y;
        Rotation = rotation;
        ScaleX = scaleX;
        ScaleY = scaleY;
        Length = length;
    }

    public int Index { get; }

    public string Name { get; }

    /// <summary>Index of the parent bone, always lower than this bone's; -1 for the root.</summary>
    public int Parent { get; }

    public float X { get; }

    public float Y { get; }

    public float Rotation { get; }

    public float ScaleX { get; }

    public float ScaleY { get; }

    /// <summary>Drawn length of the bone in tools; it does not move anything.</summary>
    public float Length { get; }
}
