namespace Pinfall.Platform.Liquid;

/// <summary>How a spawner places its drops.</summary>
public enum MetaballEmission
{
    /// <summary>A stream from the spawner's position, a number of drops per second.</summary>
    Stream = 0,

    /// <summary>All drops at once at random points inside a collider; such drops never age out.</summary>
    FillShape = 1,
}
