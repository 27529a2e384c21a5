/*
 * Melts the drops that Renderer has collected into one surface in the middle of drawing a frame.
 * Composite interrupts the target its caller has bound, copies the picture so far, sums the drop
 * commands into a field, then binds the target again for the thresholded result, so the caller can
 * go on drawing. Backing creates the GPU copies on first use and keeps them across frames.
 * Collect, called once the target is closed, frees those whose model was released, and Dispose
 * frees the rest.
 */
using System.Numerics;
using Pinfall.Platform.Rendering;
using Pinfall.Platform.Runtime;
using Raylib_cs;
using PCamera = Pinfall.Platform.Rendering.Camera;
using Material = Pinfall.Platform.Rendering.Material;
using RColor = Raylib_cs.Color;

namespace Pinfall.Desktop;

/// <summary>
/// The liquid effect: blobs of target 1 summed into a field texture, the picture below the surface copied
/// into a background texture, and both thresholded by the liquid shader into the target being drawn.
/// GPU copies of the effect-camera textures are made at <see cref="FieldScale"/> of their size: blobs are
/// soft, so the half-resolution field costs a quarter and looks the same.
/// </summary>
public sealed class LiquidPass : IDisposable
{
    public const float FieldScale = 0.5f;

    private readonly Dictionary<RenderTexture, RenderTexture2D> _backing = new();
    /// <summary>
    /// Scratch list for Collect, empty between calls; reusing it spares an allocation per frame.
    /// </summary>
    private readonly List<RenderTexture> _released = new();
    private readonly Shader _shader;
    private readonly int _texelLoc;
    private readonly int _upLoc;
    private readonly int _hasBgLoc;
    private readonly int _thresholdLoc;
    private readonly int _bgLoc;
    private readonly RenderTexture _fallbackEffect = new(1080, 1920, 24);
    private readonly RenderTexture _fallbackBackground = new(1080, 1920, 24);

    public LiquidPass()
    {
        _shader = Raylib.LoadShaderFromMemory(null, LiquidShader.Fragment);
        _texelLoc = Raylib.GetShaderLocation(_shader, "texel");
        _upLoc = Raylib.GetShaderLocation(_shader, "upSign");
        _hasBgLoc = Raylib.GetShaderLocation(_shader, "hasBackground");
        _thresholdLoc = Raylib.GetShaderLocation(_shader, "threshold");
        _bgLoc = Raylib.GetShaderLocation(_shader, "_BackgroundTex");
        IsShaderValid = Raylib.IsShaderValid(_shader);
    }

    public bool IsShaderValid { get; }

    /// <summary>
    /// Draws the liquid surface into <paramref name="target"/> (currently bound, scale <paramref name="scale"/>):
    /// suspends it, fills the field and background textures, then binds it again and composites.
    /// </summary>
    public void Composite(GameRuntime runtime, ReadOnlySpan<DrawCommand> commands, Material? material, in ViewTransform view,
        CommandPainter painter, RenderTexture2D target, float scale)
    {
        // Without a material both fallbacks apply, so the liquid still refracts the picture behind
        // it. A material without an effect texture falls back too, but one without a background
        // texture leaves bgModel null, and the shader then uses a darkened liquid colour as
        // background.
        var effectModel = material?.GetTexture(Material.EffectTex) ?? _fallbackEffect;
        var bgModel = material == null ? _fallbackBackground : material.GetTexture(Material.BackgroundTex);
        var effect = Backing(effectModel);
        // Raylib render targets do not nest, so the caller's target must be closed before the
        // passes below open theirs. Closing it also flushes its pending draws, which the copy has
        // to contain.
        Renderer.EndTarget();

        if (bgModel != null && !bgModel.IsReleased)
        {
            var bg = Backing(bgModel);
            Raylib.BeginTextureMode(bg);
            // Source factor one and destination factor zero make the copy replace the old
            // contents, so no clear is needed. The factors must be set before custom blending
            // begins, which is when they take effect.
            Rlgl.SetBlendFactors(1, 0, 0x8006);
            Raylib.BeginBlendMode(BlendMode.Custom);
            Raylib.DrawTexturePro(target.Texture, new Rectangle(0, 0, target.Texture.Width, -target.Texture.Height),
                new Rectangle(0, 0, bg.Texture.Width, bg.Texture.Height), Vector2.Zero, 0f, RColor.White);
            Raylib.EndBlendMode();
            Raylib.EndTextureMode();
        }

        Raylib.BeginTextureMode(effect);
        // The clear colour's alpha is the density every texel starts from, before any drop is
        // added.
        Raylib.ClearBackground(ClearColour(runtime, effectModel));
        // Drops are drawn in view units, so they shrink to the field's size: 960 texels for a view
        // 1920 high gives 0.5.
        var fieldScale = effect.Texture.Height / view.Size.Y;
        Rlgl.PushMatrix();
        Rlgl.Scalef(fieldScale, fieldScale, 1f);
        // Adding colour and alpha lets weak edges join: two drops of density 0.15 sum to 0.30,
        // above the 0.2 threshold, so the gap between them fills.
        Raylib.BeginBlendMode(BlendMode.AddColors);
        for (var i = 0; i < commands.Length; i++)
        {
            if (commands[i].Target == 1)
            {
                painter.Draw(commands[i], view, LiquidShader.BlobGain, LiquidShader.BlobSpread);
            }
        }

        Raylib.EndBlendMode();
        Rlgl.PopMatrix();
        Raylib.EndTextureMode();

        Renderer.BeginTarget(target, scale);
        Raylib.BeginShaderMode(_shader);
        var texel = new Vector2(1f / effect.Texture.Width, 1f / effect.Texture.Height);
        Raylib.SetShaderValue(_shader, _texelLoc, texel, ShaderUniformDataType.Vec2);
        // Render textures are stored bottom-up, so a growing v coordinate points up the screen.
        Raylib.SetShaderValue(_shader, _upLoc, 1f, ShaderUniformDataType.Float);
        Raylib.SetShaderValue(_shader, _thresholdLoc, LiquidShader.Threshold, ShaderUniformDataType.Float);
        var hasBg = bgModel != null && !bgModel.IsReleased;
        Raylib.SetShaderValue(_shader, _hasBgLoc, hasBg ? 1f : 0f, ShaderUniformDataType.Float);
        // Raylib forgets extra samplers when its batch is flushed, so this is set after
        // BeginShaderMode and just before the draw. Without a background the field is bound merely
        // to fill the sampler.
        Raylib.SetShaderValueTexture(_shader, _bgLoc, hasBg ? Backing(bgModel!).Texture : effect.Texture);
        // The negative source height flips the bottom-up texture upright; BeginTarget's matrix
        // scales the view-sized rectangle to target pixels.
        Raylib.DrawTexturePro(effect.Texture, new Rectangle(0, 0, effect.Texture.Width, -effect.Texture.Height),
            new Rectangle(0, 0, view.Size.X, view.Size.Y), Vector2.Zero, 0f, RColor.White);
        Raylib.EndShaderMode();
    }

    /// <summary>Frees GPU copies of textures the game released or replaced.</summary>
    public void Collect()
    {
        foreach (var (model, _) in _backing)
        {
            if (model.IsReleased)
            {
                _released.Add(model);
            }
        }

        foreach (var model in _released)
        {
            Raylib.UnloadRenderTexture(_backing[model]);
            _backing.Remove(model);
        }

        _released.Clear();
    }

    public void Dispose()
    {
        foreach (var rt in _backing.Values)
        {
            Raylib.UnloadRenderTexture(rt);
        }

        _backing.Clear();
        Raylib.UnloadShader(_shader);
    }

    private RenderTexture2D Backing(RenderTexture model)
    {
        if (!_backing.TryGetValue(model, out var rt))
        {
            // A 1080 x 1920 model gets a 540 x 960 copy; the minimum of 1 keeps a one-pixel model
            // from truncating to zero.
            rt = Raylib.LoadRenderTexture(Math.Max(1, (int)(model.Width * FieldScale)), Math.Max(1, (int)(model.Height * FieldScale)));
            Raylib.SetTextureFilter(rt.Texture, TextureFilter.Bilinear);
            // The shader samples up to seven texels away, and clamping stops liquid at one edge
            // from showing at the opposite one.
            Raylib.SetTextureWrap(rt.Texture, TextureWrap.Clamp);
            _backing[model] = rt;
        }

        return rt;
    }

    private static RColor ClearColour(GameRuntime runtime, RenderTexture effect)
    {
        var objects = runtime.Objects;
        for (var i = 0; i < objects.Count; i++)
        {
            var cam = objects[i].GetComponent<PCamera>();
            // Matched by identity: the first camera rendering into this very texture decides. The
            // private fallback matches none and starts transparent.
            if (cam != null && ReferenceEquals(cam.targetTexture, effect))
            {
                return CommandPainter.Premultiplied(cam.backgroundColor);
            }
        }

        return new RColor(0, 0, 0, 0);
    }
}
