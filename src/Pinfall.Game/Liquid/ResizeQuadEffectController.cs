using Pinfall.Game.Core;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Liquid;

/// <summary>
/// Gives the liquid quad its textures: the effect camera (this object's parent) draws the drops into one,
/// the optional background camera "0-BGCamera" (a child of the grandparent) the background into another,
/// both at the main camera's pixel size. Rebuilds whenever the effect camera has lost its target.
/// </summary>
public sealed class ResizeQuadEffectController : Component
{
    private const int DepthBits = 24;

    private SceneObject? effectCamera;
    private Camera? _effect;
    private SceneObject? backgroundCamera;

    protected override void Start() => RebuildRenderTexturesAll();

    protected override void Update()
    {
        // The camera component is looked up once per rebuild, not every frame.
        if (_effect.Exists() && _effect!.targetTexture == null)
        {
            RebuildRenderTexturesAll();
        }
    }

    public void RebuildRenderTexturesAll()
    {
        var main = Camera.Main(Runtime);
        var size = main?.PixelSize ?? Runtime.Input.ScreenSize;
        var w = Math.Max(1, (int)size.X);
        var h = Math.Max(1, (int)size.Y);

        effectCamera = Transform.Parent?.SceneObject;
        var found = effectCamera?.Transform.Parent?.Find(ChildNames.BackgroundCamera);
        if (found != null)
        {
            backgroundCamera = found.SceneObject;
        }

        var material = GetComponent<MeshRenderer>()?.sharedMaterial;
        var background = backgroundCamera?.GetComponent<Camera>();
        if (background != null)
        {
            var texture = new RenderTexture(w, h, DepthBits, RenderTextureFormat.ARGB32);
            Replace(material, Material.BackgroundTex, texture);
            background.forceIntoRenderTexture = true;
            background.targetTexture = texture;
        }

        var effect = _effect = effectCamera?.GetComponent<Camera>();
        var field = new RenderTexture(w, h, DepthBits, RenderTextureFormat.ARGB32);
        Replace(material, Material.MainTex, field);
        Replace(material, Material.EffectTex, field);

        if (effect != null)
        {
            effect.forceIntoRenderTexture = true;
            effect.targetTexture = field;
        }
    }

    /// <summary>Clears the effect camera's target, so the next frame builds everything again.</summary>
    public void AboutToRebuildAll()
    {
        if (_effect.Exists())
        {
            _effect!.targetTexture = null;
        }
    }

    /// <summary>Puts the liquid surface at sorting order <paramref name="id"/>.</summary>
    public void SetSorting(int id)
    {
        var renderer = GetComponent<MeshRenderer>();
        if (renderer != null)
        {
            renderer.sortingOrder = id;
        }
    }

    /// <summary>Fills a slot; the texture it held is released once no slot shows it, so its GPU copy can go.</summary>
    internal static void Replace(Material? material, string slot, RenderTexture texture)
    {
        if (material == null)
        {
            return;
        }

        var old = material.GetTexture(slot);
        material.SetTexture(slot, texture);
        if (old != null && old != texture && material.GetTexture(Material.MainTex) != old &&
            material.GetTexture(Material.EffectTex) != old && material.GetTexture(Material.BackgroundTex) != old)
        {
            old.Release();
        }
    }
}
