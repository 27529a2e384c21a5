using Pinfall.Game.Core;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;

namespace Pinfall.Game.Liquid;

/// <summary>
/// Gives the liquid mesh its textures at the screen's size: the effect camera (this object's parent),
/// cleared to transparent black, draws the drops into "_EffectTex"; the background camera "0-BGCamera" (a
/// child of the grandparent) draws into "_BackgroundTex". Rebuilds whenever the effect camera has lost its target.
/// </summary>
public sealed class ResizeMeshEffectController : Component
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
        effectCamera = Transform.Parent?.SceneObject;
        backgroundCamera = effectCamera?.Transform.Parent?.Find(ChildNames.BackgroundCamera)?.SceneObject;
        var effect = _effect = effectCamera?.GetComponent<Camera>();
        if (effect != null)
        {
            effect.backgroundColor = new Color(0, 0, 0, 0);
        }

        var screen = Runtime.Input.ScreenSize;
        var w = Math.Max(1, (int)screen.X);
        var h = Math.Max(1, (int)screen.Y);
        var field = new RenderTexture(w, h, DepthBits, RenderTextureFormat.ARGB32);
        var picture = new RenderTexture(w, h, DepthBits, RenderTextureFormat.ARGB32);

        var material = GetComponent<MeshRenderer>()?.sharedMaterial;
        ResizeQuadEffectController.Replace(material, Material.EffectTex, field);
        ResizeQuadEffectController.Replace(material, Material.BackgroundTex, picture);

        if (effect != null)
        {
            effect.targetTexture = field;
        }

        var background = backgroundCamera?.GetComponent<Camera>();
        if (background != null)
        {
            background.targetTexture = picture;
        }
    }
}
