namespace Pinfall.Platform.Rendering;

/// <summary>
/// An offscreen picture a camera draws into and a material shows. This is the model; the window's renderer
/// backs it with a GPU texture while something refers to it.
/// </summary>
public sealed class RenderTexture
{
    private static int _nextId;

    public RenderTexture(int width, int height, int depth, RenderTextureFormat format = RenderTextureFormat.ARGB32)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(width, 1);
        ArgumentOutOfRangeException.ThrowIfLessThan(height, 1);
        Width = width;
        Height = height;
        Depth = depth;
        Format = format;
        Id = Interlocked.Increment(ref _nextId);
    }

    public int Width { get; }

    public int Height { get; }

    /// <summary>Bits of the depth buffer.</summary>
    public int Depth { get; }

    public RenderTextureFormat Format { get; }

    /// <summary>Distinct for every texture made in this process, so a backend can tell a rebuild apart.</summary>
    public int Id { get; }

    /// <summary>Set once the texture is no longer to be drawn into or shown; the backend frees its GPU copy.</summary>
    public bool IsReleased { get; private set; }

    public void Release() => IsReleased = true;

    public override string ToString() => $"RenderTexture#{Id} {Width}x{Height}";
}
