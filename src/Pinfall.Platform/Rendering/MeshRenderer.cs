using Pinfall.Platform.Runtime;

namespace Pinfall.Platform.Rendering;

/// <summary>
/// Shows a full-view quad through its material. With the "Liquid" shader it is the liquid surface: the
/// effect field of the material's "_EffectTex" drawn over what lies below it in sorting order.
/// </summary>
public sealed class MeshRenderer : Component, IRenderable
{
    private Material? _material;

    /// <summary>Shader name of the material this renderer makes for itself.</summary>
    public string shader = "Liquid";

    public int sortingOrder;

    /// <summary>The renderer's material; made on first use and kept, so every holder sees the same slots.</summary>
    public Material sharedMaterial => _material ??= new Material(shader);

    public void Collect(RenderList list)
    {
        var effect = sharedMaterial.GetTexture(Material.EffectTex);
        if (effect == null || effect.IsReleased)
        {
            return;
        }

        list.Add(new DrawCommand
        {
            Kind = DrawKind.Surface,
            Space = DrawSpace.World,
            Order = sortingOrder,
            Material = sharedMaterial,
            Color = Color.White,
        });
    }
}
