using System.Numerics;

namespace Pinfall.Platform.Rendering;

/// <summary>A picture by name (an SVG under data/art); the renderer rasterises it.</summary>
public sealed class Sprite
{
    /// <summary>SVG units per world unit for world art.</summary>
    public const float UnitsPerWorldUnit = 100f;

    private bool _measured;
    private Vector2 _viewBox;

    public Sprite(string name) => Name = name;

    public string Name { get; }

    /// <summary>The viewBox size in SVG units, read once from the sprite's file; zero when unknown.</summary>
    public Vector2 ViewBoxSize(Data.AssetCatalog? assets)
    {
        if (!_measured && assets != null)
        {
            _measured = true;
            var file = assets.FileOf(typeof(Sprite), Name);
            _viewBox = file == null ? Vector2.Zero : SvgViewBox.Read(file) ?? Vector2.Zero;
        }

        return _viewBox;
    }

    /// <summary>Sets the size without a file (sprites made in code and tests).</summary>
    public void SetViewBoxSize(Vector2 size)
    {
        _viewBox = size;
        _measured = true;
    }

    /// <summary>Size in world units at scale 1: the viewBox at 100 SVG units per world unit.</summary>
    public Vector2 WorldSize(Data.AssetCatalog? assets) => ViewBoxSize(assets) / UnitsPerWorldUnit;

    public override string ToString() => Name;
}
