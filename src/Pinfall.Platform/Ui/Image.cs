using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Ui;

/// <summary>An interface picture: a sprite tinted by a colour.</summary>
public sealed class Image : Component
{
    public Sprite? sprite;
    public Color color = Color.White;
}
