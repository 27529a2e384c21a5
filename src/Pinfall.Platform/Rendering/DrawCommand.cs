using System.Numerics;

namespace Pinfall.Platform.Rendering;

public enum DrawKind
{
    /// <summary>A sprite stretched over <see cref="DrawCommand.Size"/>.</summary>
    Sprite,

    /// <summary>A filled rectangle of <see cref="DrawCommand.Color"/>.</summary>
    Rect,

    /// <summary>A soft round blob (a radial fade), e.g. a liquid drop in the effect field.</summary>
    Blob,

    /// <summary>Text of <see cref="DrawCommand.Text"/> at <see cref="DrawCommand.FontSize"/>.</summary>
    Text,

    /// <summary>A line strip segment from Position to End of width Size.X (trails, ropes).</summary>
    Line,

    /// <summary>The liquid surface: the effect field of <see cref="DrawCommand.Material"/> composited at this order.</summary>
    Surface,
}

/// <summary>Where a command's coordinates live.</summary>
public enum DrawSpace
{
    /// <summary>World units, seen through the main camera.</summary>
    World,

    /// <summary>Virtual interface pixels of a 1080 x 1920 screen, origin top left, y downwards.</summary>
    Screen,
}

public enum BlendKind
{
    Alpha,
    Additive,
}

public enum TextAlign
{
    Center,
    Left,
    Right,
}

/// <summary>
/// One thing to draw this frame. Commands are sorted by space (world first, then screen), then by
/// <see cref="Order"/>, then by the order they were added.
/// </summary>
public struct DrawCommand
{
    public DrawKind Kind;
    public DrawSpace Space;

    /// <summary>Sorting order: higher draws later (on top).</summary>
    public int Order;

    /// <summary>Render target: 0 the screen; other numbers are offscreen fields (1: the liquid effect).</summary>
    public int Target;

    public Sprite? Sprite;
    public string? Text;
    public float FontSize;

    /// <summary>
    /// How text sits on <see cref="Position"/>: Center puts the middle of the text there, Left its left edge and
    /// Right its right edge, each centred vertically; lines split at '\n' stack around it.
    /// </summary>
    public TextAlign Align;

    /// <summary>Centre of the quad (or start of a line).</summary>
    public Vector2 Position;

    /// <summary>End point of a line.</summary>
    public Vector2 End;

    /// <summary>Width and height (already including scale; negative flips).</summary>
    public Vector2 Size;

    /// <summary>Degrees, counter-clockwise in world space.</summary>
    public float Rotation;

    public Color Color;
    public BlendKind Blend;

    /// <summary>For a tiled sprite: the size of one tile (positive); zero stretches the sprite over Size.</summary>
    public Vector2 TileSize;

    /// <summary>For a surface: the material whose texture slots hold the effect and background fields.</summary>
    public Material? Material;

    internal int Sequence;
}
