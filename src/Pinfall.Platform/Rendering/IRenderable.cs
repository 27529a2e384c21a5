namespace Pinfall.Platform.Rendering;

/// <summary>A component that draws: each frame it adds its commands to the list (without allocating).</summary>
public interface IRenderable
{
    void Collect(RenderList list);
}
