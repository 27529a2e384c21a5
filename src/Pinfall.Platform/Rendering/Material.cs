namespace Pinfall.Platform.Rendering;

/// <summary>A shader by name and its named texture slots ("_MainTex", "_EffectTex", "_BackgroundTex").</summary>
public sealed class Material
{
    public const string MainTex = "_MainTex";
    public const string EffectTex = "_EffectTex";
    public const string BackgroundTex = "_BackgroundTex";

    private readonly Dictionary<string, RenderTexture?> _textures = new(StringComparer.Ordinal);

    public Material(string shader) => Shader = shader;

    /// <summary>Name of the shader the renderer uses for this material ("Liquid").</summary>
    public string Shader { get; }

    public void SetTexture(string slot, RenderTexture? texture) => _textures[slot] = texture;

    /// <summary>The texture in a slot, or null when the slot is empty.</summary>
    public RenderTexture? GetTexture(string slot) => _textures.TryGetValue(slot, out var t) ? t : null;

    public bool HasTexture(string slot) => GetTexture(slot) != null;
}
