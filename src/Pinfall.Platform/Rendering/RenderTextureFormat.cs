namespace Pinfall.Platform.Rendering;

/// <summary>Pixel layout of a render texture.</summary>
public enum RenderTextureFormat
{
    /// <summary>8 bits per channel, alpha, red, green, blue.</summary>
    ARGB32,
}
